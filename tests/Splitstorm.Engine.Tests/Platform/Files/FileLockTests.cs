/*
 * Checks that FileLock gives a path to one holder at a time, whatever was left at that path
 * beforehand. Plant prepares the leftover, then two attempts are made while the first lock is
 * still open. Further tests replace the lock file under its holder, put a folder in its place, and
 * take the lock again after Dispose.
 */
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Engine.Tests.Platform.Files;

public sealed class FileLockTests : IDisposable
{
    private readonly FileFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string LockPath => folder.InData("Splitstorm.lock");

    public static TheoryData<string> LeftLockFiles => new() { "none", "empty", "read-only", "fifo", "link to a file outside", "dangling link" };

    [Theory]
    [MemberData(nameof(LeftLockFiles))]
    public void The_lock_holds_whatever_lock_file_was_left(string shape)
    {
        var outside = Plant(shape);

        // The using keeps this lock open to the end of the method, so the next attempt meets a
        // held lock. TryTake reports that with null, not an exception.
        using var first = PlantedFiles.Within(() => FileLock.TryTake(LockPath));
        var second = PlantedFiles.Within(() => FileLock.TryTake(LockPath));

        Assert.NotNull(first);
        Assert.Null(second);
        Assert.True(first.IsStillHeld);
        // File.Exists follows links, so LinkTarget is checked too; together they show a real file
        // has replaced the leftover.
        Assert.True(File.Exists(LockPath) && new FileInfo(LockPath).LinkTarget is null);
        if (outside is not null)
        {
            Assert.Equal("outside", File.ReadAllText(outside));
        }
    }

    [Fact]
    public void A_lock_whose_file_was_replaced_is_no_longer_held()
    {
        using var first = FileLock.TryTake(LockPath)!;
        // Once the name is deleted, the second attempt creates a new file there. The first lock
        // then belongs to a file the path no longer reaches, which IsStillHeld must notice.
        File.Delete(LockPath);
        using var second = FileLock.TryTake(LockPath);

        Assert.NotNull(second);
        Assert.False(first.IsStillHeld);
        Assert.True(second.IsStillHeld);
    }

    [Fact]
    public void A_folder_in_the_lock_file_s_place_is_refused_saying_what_to_do()
    {
        Directory.CreateDirectory(LockPath);

        var error = Assert.Throws<IOException>(() => FileLock.TryTake(LockPath));

        Assert.Equal($"{LockPath} is a folder, where the game keeps a lock file; remove it", error.Message);
    }

    [Fact]
    public void A_lock_is_let_go_on_dispose()
    {
        FileLock.TryTake(LockPath)!.Dispose();

        // A zero wait leaves no time for a late release, so the lock must already be free when
        // Dispose returns.
        using var again = FileLock.Take(LockPath, TimeSpan.Zero);
        Assert.True(again.IsStillHeld);
    }

    /// <summary>
    /// Returns the outside file's path only when a link points at an existing file, whose content
    /// the caller then checks; otherwise null.
    /// </summary>
    private string? Plant(string shape)
    {
        switch (shape)
        {
            case "empty":
                File.WriteAllText(LockPath, "");
                return null;
            case "read-only":
                PlantedFiles.ReadOnly(LockPath);
                return null;
            case "fifo":
                PlantedFiles.Fifo(LockPath);
                return null;
            case "link to a file outside":
                return PlantedFiles.LinkToOutside(LockPath, folder.Outside);
            case "dangling link":
                File.CreateSymbolicLink(LockPath, Path.Combine(folder.Outside, "nowhere"));
                return null;
            default:
                return null;
        }
    }
}
