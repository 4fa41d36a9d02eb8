/*
 * Covers what loading does when the progress file is unreadable, missing, held by another program
 * or being rewritten by a second copy of the game. An unreadable file is moved aside under a name
 * dated by the folder's clock, and only the three newest such files are kept. The tests drive this
 * by writing bad text to the progress path and calling Load, moving the clock by hand where dates
 * matter. The concurrent tests use real threads and the longer patience, so that a slow machine
 * does not count as a failure.
 */
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Tests.Flow.Progress;

public sealed class UserSettingsRecoveryTests : IDisposable
{
    private readonly ProgressFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Only_the_newest_bad_files_are_kept_and_one_second_never_overwrites_another()
    {
        var start = folder.Clock.Now;
        // Five bad files, the first two within the same second. With three kept, "bad 0" and "bad
        // 1" must go and the files from seconds 5, 9 and 12 remain.
        var seconds = new[] { 0, 0, 5, 9, 12 };
        for (var i = 0; i < seconds.Length; i++)
        {
            folder.Clock.Now = start.AddSeconds(seconds[i]);
            File.WriteAllText(folder.FilePath, $"bad {i}");
            folder.File().Load(folder.Clock);
        }

        // The date in the name runs from year to second with fixed widths, so ordinal order is
        // also order in time.
        var kept = Directory.GetFiles(folder.DataPath, UserSettings.FileName + ".bad-*")
            .Order(StringComparer.Ordinal)
            .Select(path => (Path.GetFileName(path), File.ReadAllText(path)));
        Assert.Equal(
            [
                ("UserSettings.dat.bad-20260115-120005", "bad 2"),
                ("UserSettings.dat.bad-20260115-120009", "bad 3"),
                ("UserSettings.dat.bad-20260115-120012", "bad 4"),
            ],
            kept);
        // Load moves the bad file away instead of copying it, which leaves the path free for the
        // next save.
        Assert.False(File.Exists(folder.FilePath));
    }

    /// <summary>
    /// All these names sort after bad-20260115-120000, the one this test's load creates. A rotation
    /// that simply kept the three highest names would therefore delete the file it had just set
    /// aside.
    /// </summary>
    public static TheoryData<string, string[]> ForeignKeptAsideFiles => new()
    {
        { "dated in the future", ["UserSettings.dat.bad-20990101-000000", "UserSettings.dat.bad-20990101-000001", "UserSettings.dat.bad-20990101-000002"] },
        { "the player's own", ["UserSettings.dat.bad-mine", "UserSettings.dat.bad-zzz", "UserSettings.dat.bad-x"] },
        { "copied from another machine", ["UserSettings.dat.bad-20300101-000000", "UserSettings.dat.bad-20300101-000000-9", "UserSettings.dat.bad-20300101-000001"] },
    };

    [Theory]
    [MemberData(nameof(ForeignKeptAsideFiles))]
    public void Rotation_never_removes_the_file_it_just_kept_nor_a_file_it_did_not_keep(string shape, string[] planted)
    {
        foreach (var name in planted)
        {
            File.WriteAllText(Path.Combine(folder.DataPath, name), shape);
        }

        File.WriteAllText(folder.FilePath, "unreadable progress");
        folder.File().Load(folder.Clock);

        Assert.Equal("unreadable progress", File.ReadAllText(folder.FilePath + ".bad-20260115-120000"));
        // Each planted file holds the case's label, so this shows both that it still exists and
        // that it was not overwritten.
        Assert.All(planted, name => Assert.Equal(shape, File.ReadAllText(Path.Combine(folder.DataPath, name))));
    }

    [Fact]
    public void Many_unreadable_files_in_one_second_keep_the_newest_by_the_order_they_were_kept()
    {
        // The clock stands still, so the date cannot tell these files apart. Going past nine
        // matters: compared as text, 10 comes before 2, and a rotation by plain name order could
        // keep the wrong ones.
        for (var i = 1; i <= 12; i++)
        {
            File.WriteAllText(folder.FilePath, $"bad {i}");
            folder.File().Load(folder.Clock);
        }

        var kept = Directory.GetFiles(folder.DataPath, UserSettings.FileName + ".bad-*")
            .Select(File.ReadAllText)
            .Order(StringComparer.Ordinal);
        Assert.Equal(["bad 10", "bad 11", "bad 12"], kept);
    }

    [Fact]
    public void A_missing_file_names_the_path_and_keeps_nothing_aside()
    {
        folder.File().Load(folder.Clock);

        Assert.Equal(["No progress file at " + folder.FilePath], folder.Log.ErrorLines);
        // The folder stays entirely empty, so loading a missing file leaves no lock file behind
        // either.
        Assert.Empty(Directory.GetFiles(folder.DataPath));
    }

    [Fact]
    public async Task A_file_another_program_holds_for_a_moment_is_waited_for_not_taken_as_missing()
    {
        var saved = ProgressFolder.Sample();
        Assert.True(folder.File().Save(saved));
        // FileShare.None makes other opens fail until the holder is disposed, 300 milliseconds
        // later on a pool thread. That is well inside the default patience of two seconds, so Load
        // should wait and then succeed.
        var holder = new FileStream(folder.FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        var release = Task.Delay(300).ContinueWith(_ => holder.Dispose(), TaskScheduler.Default);

        var loaded = folder.File().Load(folder.Clock);

        // Makes sure the holder is closed before Dispose deletes the folder.
        await release;
        ProgressFolder.AssertSameProgress(saved, loaded);
        Assert.Empty(folder.Log.ErrorLines);
    }

    [Fact]
    public async Task Two_copies_saving_into_one_folder_never_fail_and_a_reader_never_gets_the_defaults()
    {
        const int savesEach = 150;
        var failedSaves = 0;
        var defaultReads = 0;
        var stop = new CancellationTokenSource();
        var writers = Enumerable.Range(1, 2).Select(copy => Task.Run(() =>
        {
            var file = folder.File(patience: ProgressFolder.LoadedMachinePatience);
            for (var i = 0; i < savesEach; i++)
            {
                // The copies store levels 1000 to 1149 and 2000 to 2149, so no write can be
                // mistaken for the default level, which is 1.
                if (!file.Save(new UserSettings { maxLevel = (copy * 1000) + i }))
                {
                    Interlocked.Increment(ref failedSaves);
                }
            }
        })).ToArray();
        var reader = Task.Run(() =>
        {
            // The reader stores a record before its first read; without it, an early load could
            // rightly find no file and count as a default read.
            Assert.True(folder.File(patience: ProgressFolder.LoadedMachinePatience).Save(new UserSettings { maxLevel = 7 }));
            while (!stop.IsCancellationRequested)
            {
                if (folder.File(patience: ProgressFolder.LoadedMachinePatience).Load(folder.Clock).maxLevel == new UserSettings().maxLevel)
                {
                    Interlocked.Increment(ref defaultReads);
                }
            }
        });

        // The reader must keep going until both writers are done, so it is stopped only
        // afterwards. Awaiting it also brings out any exception it threw.
        await Task.WhenAll(writers);
        await stop.CancelAsync();
        await reader;

        Assert.Equal((0, 0), (failedSaves, defaultReads));
        Assert.DoesNotContain(folder.Log.ErrorLines, line => line.Contains("Cannot read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_leftover_temporary_file_and_lock_of_a_killed_copy_do_not_break_the_next_start()
    {
        var saved = ProgressFolder.Sample();
        Assert.True(folder.File(patience: ProgressFolder.LoadedMachinePatience).Save(saved));
        // Imitates a copy killed during a save: a partial temporary file and a lock file that
        // nobody holds, next to a good progress file.
        File.WriteAllBytes(folder.FilePath + UserSettingsFile.TemporarySuffix, [0, 1, 2, 3]);
        File.WriteAllText(folder.FilePath + ".lock", "");

        ProgressFolder.AssertSameProgress(saved, folder.File(patience: ProgressFolder.LoadedMachinePatience).Load(folder.Clock));
        saved.maxLevel = 30;
        Assert.True(folder.File(patience: ProgressFolder.LoadedMachinePatience).Save(saved));

        Assert.Equal(30, folder.File(patience: ProgressFolder.LoadedMachinePatience).Load(folder.Clock).maxLevel);
        // The second save took over the leftover temporary path and then cleared it.
        Assert.False(File.Exists(folder.FilePath + UserSettingsFile.TemporarySuffix));
        Assert.Empty(folder.Log.ErrorLines);
    }

    [Fact]
    public void A_folder_is_flushed_where_the_platform_allows()
    {
        // Flushing a folder is expected to work on Linux only. Elsewhere, and for a missing
        // folder, the answer is false and not an exception.
        Assert.Equal(OperatingSystem.IsLinux(), FolderFlush.TryFlush(folder.DataPath));
        Assert.False(FolderFlush.TryFlush(Path.Combine(folder.DataPath, "missing")));
    }
}
