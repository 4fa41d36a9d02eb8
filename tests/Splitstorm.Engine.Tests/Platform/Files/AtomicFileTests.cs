/*
 * Checks that AtomicFile either puts a complete file in place or leaves the old state, with no
 * temporary file behind. Each test gets its own FileFolder, whose data folder is the permitted
 * root and whose outside folder must stay untouched. The tests plant links, pipes and folders in
 * the way, or make the write fail, then inspect what is on disk. FullDiskStream simulates a disk
 * that fills up.
 */
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Engine.Tests.Platform.Files;

public sealed class AtomicFileTests : IDisposable
{
    private readonly FileFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> PlantedShapes => new() { "link at the file", "link at the temporary file", "fifo at the file", "fifo at the temporary file" };

    [Theory]
    [MemberData(nameof(PlantedShapes))]
    public void A_planted_link_or_fifo_is_replaced_never_written_through(string shape)
    {
        var target = folder.InData("window.json");
        // The shape's text carries two choices: its ending picks the path and its start picks link
        // or fifo. "link at the temporary file" thus plants a link at window.json plus the default
        // suffix.
        var planted = shape.EndsWith("temporary file", StringComparison.Ordinal) ? target + AtomicFile.DefaultTemporarySuffix : target;
        var outside = shape.StartsWith("link", StringComparison.Ordinal) ? PlantedFiles.LinkToOutside(planted, folder.Outside) : null;
        if (outside is null)
        {
            PlantedFiles.Fifo(planted);
        }

        // Opening a fifo can block until something opens its other end, so the write goes through
        // Within rather than being called directly.
        PlantedFiles.Within(() =>
        {
            AtomicFile.WriteText(target, "{}", folder.Data);
            return 0;
        });

        Assert.Equal("{}", File.ReadAllText(target));
        // Reading the text would also succeed through a link, so this check is what shows the name
        // now belongs to a file of its own.
        Assert.Null(new FileInfo(target).LinkTarget);
        Assert.False(File.Exists(target + AtomicFile.DefaultTemporarySuffix));
        if (outside is not null)
        {
            Assert.Equal("outside", File.ReadAllText(outside));
        }
    }

    [Fact]
    public void A_write_that_fails_midway_keeps_the_old_file_and_leaves_no_partial_one()
    {
        var target = folder.InData("poster.png");
        File.WriteAllText(target, "old");

        // The callback writes 100 bytes before it throws, so the failure comes after the write has
        // begun and not while the file is being opened.
        Assert.Throws<IOException>(() => AtomicFile.Write(target, stream =>
        {
            stream.Write(new byte[100]);
            throw new IOException("No space left on device");
        }, folder.Data));

        Assert.Equal("old", File.ReadAllText(target));
        // Listing the whole folder catches a leftover under any name, not just the default
        // temporary one.
        Assert.Equal([target], Directory.GetFiles(folder.Data));
    }

    [Fact]
    public void A_disk_that_fills_while_a_picture_is_written_fails_the_write_once_and_closing_does_not_fail_again()
    {
        var target = folder.InData("replay.gif");
        // The wrapper sits on a real file created at the path handed in, so there is something on
        // disk that has to be removed afterwards.
        var file = AtomicFile.Begin(target, folder.Data, ".part", path => new FullDiskStream(new FileStream(path, FileMode.CreateNew)));

        Assert.Throws<IOException>(() => file.Stream.Write(new byte[10]));
        // FullDiskStream throws again when closed. An exception escaping from this call would fail
        // the test, so Dispose has to absorb it and still delete the file.
        file.Dispose();

        Assert.Empty(Directory.GetFiles(folder.Data));
    }

    [Fact]
    public void An_abandoned_write_leaves_nothing_under_either_name()
    {
        var target = folder.InData("replay.gif");
        // Nothing in the block completes the write, so leaving it counts as abandoning it.
        using (var file = AtomicFile.Begin(target, folder.Data, ".part"))
        {
            file.Stream.Write(new byte[10]);
            Assert.True(File.Exists(target + ".part"));
        }

        Assert.Empty(Directory.GetFiles(folder.Data));
    }

    [Fact]
    public void Only_real_folders_inside_the_data_folder_are_written_into()
    {
        // By name this folder lies inside the data folder, but it leads outside, so comparing path
        // text alone would let the write through.
        Directory.CreateSymbolicLink(folder.InData("pictures"), folder.Outside);

        var linked = Assert.Throws<IOException>(() => AtomicFile.WriteText(Path.Combine(folder.InData("pictures"), "a.png"), "x", folder.Data));
        var outside = Assert.Throws<IOException>(() => AtomicFile.WriteText(Path.Combine(folder.Outside, "a.png"), "x", folder.Data));
        // The path begins with the data folder's own path and leaves it only once ".." is
        // resolved.
        var escaping = Assert.Throws<IOException>(() => AtomicFile.WriteText(folder.InData("../outside/a.png"), "x", folder.Data));
        // Neither "runs" nor "deeper" exists yet; the write has to create both.
        AtomicFile.WriteText(Path.Combine(folder.InData("runs"), "deeper", "run.json"), "{}", folder.Data);

        Assert.Contains("is not a real folder", linked.Message);
        Assert.Contains("is outside", outside.Message);
        Assert.Contains("is outside", escaping.Message);
        Assert.Empty(Directory.GetFiles(folder.Outside));
        Assert.True(File.Exists(Path.Combine(folder.InData("runs"), "deeper", "run.json")));
    }

    [Fact]
    public void A_folder_where_the_file_belongs_is_an_error_and_stays()
    {
        var target = folder.InData("preferences.json");
        Directory.CreateDirectory(target);

        // ThrowsAny also accepts types derived from IOException, which Throws would reject.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteText(target, "{}", folder.Data));

        Assert.True(Directory.Exists(target));
        Assert.False(File.Exists(target + AtomicFile.DefaultTemporarySuffix));
    }

    /// <summary>Every write and the close fail as on a full disk, the way a FileStream's buffered close does.</summary>
    private sealed class FullDiskStream(FileStream inner) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => inner.Position = value; }

        public override void Flush() => throw Full();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw Full();

        /// <summary>
        /// The inner file is closed before the exception is thrown; otherwise its handle would stay
        /// open while the caller tries to delete the file.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            inner.Dispose();
            if (disposing)
            {
                throw Full();
            }
        }

        private static IOException Full() => new("No space left on device");
    }
}
