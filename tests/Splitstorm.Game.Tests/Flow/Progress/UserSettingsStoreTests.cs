/*
 * Checks that progress survives a save and a load, and what the game falls back to when the file
 * is missing, damaged or lacks members. The first tests use a UserSettingsFile on a temporary
 * folder directly. The later ones go through the static UserSettings members, which find their
 * folder, log and clock in the runtime that a HeadlessRunner sets up, so the runner has to be
 * created before they are called.
 */
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Serialization;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens.Home;

namespace Splitstorm.Game.Tests.Flow.Progress;

/// <summary>
/// Several tests here reach static state, such as UserSettings.onSaveFailed and LevelLoadNotice.
/// xUnit does not run tests of one collection in parallel, which keeps them from disturbing others
/// that share it.
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class UserSettingsStoreTests : IDisposable
{
    private readonly ProgressFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void First_start_gives_the_defaults_and_says_so()
    {
        var settings = folder.File().Load(folder.Clock);

        Assert.Equal(1f, settings.sensitivity);
        Assert.True(settings.soundsEnabled);
        Assert.Equal(1, settings.maxLevel);
        Assert.Equal(0, settings.trialCount);
        Assert.Equal(0, settings.totalStars);
        Assert.Empty(settings.levelCompletionStatuses);
        Assert.Empty(settings.levelTrialCounts);
        Assert.False(settings.vibrationDisabled);
        Assert.Single(folder.Log.ErrorLines);
        Assert.Equal(["No user settings found. Returning default"], folder.Log.DebugLines);
        // Loading hands out defaults without storing them; the file first appears with a save.
        Assert.False(File.Exists(folder.FilePath));
    }

    [Fact]
    public void Save_then_load_keeps_every_stored_member_and_no_listener()
    {
        var saved = ProgressFolder.Sample();
        // The handler must not hinder saving: events are not part of the stored record.
        saved.onStarCountChange += (_, _) => { };

        Assert.True(folder.File().Save(saved));
        var loaded = folder.File().Load(folder.Clock);

        ProgressFolder.AssertSameProgress(saved, loaded);
        Assert.Equal(["User settings saved " + folder.FilePath], folder.Log.DebugLines);
        Assert.Empty(folder.Log.ErrorLines);
        var raised = 0;
        loaded.onStarCountChange += (_, _) => raised++;
        // The loaded record's event has to be usable: going from -4 to -3 stars raises the newly
        // attached handler exactly once.
        loaded.SetTotalStars(loaded.totalStars + 1);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_damaged_file_gives_the_defaults_and_the_next_save_replaces_it()
    {
        File.WriteAllBytes(folder.FilePath, [0, 1, 0, 0, 0, 0xFF, 0x13]);

        var settings = folder.File().Load(folder.Clock);
        Assert.Equal(1, settings.maxLevel);
        settings.maxLevel = 5;

        Assert.True(folder.File().Save(settings));
        Assert.Equal(5, folder.File().Load(folder.Clock).maxLevel);
    }

    [Fact]
    public void A_record_without_the_trial_count_map_gets_an_empty_one()
    {
        // Builds by hand a record that has no levelTrialCounts member and a null
        // levelCompletionStatuses. Both must load as empty maps, so that code using them needs no
        // null checks, while the other members keep their values.
        var library = new NrbfLibrary("Assembly-CSharp");
        var record = new NrbfClass("UserSettings", library)
            .Add("sensitivity", 2f)
            .Add("soundsEnabled", true)
            .Add("maxLevel", 9)
            .Add("trialCount", 4)
            .Add("levelCompletionStatuses", NrbfValue.Null)
            .Add("totalStars", 17)
            .Add("vibrationDisabled", true);
        // The block closes the stream before Load opens the same path.
        using (var stream = File.Create(folder.FilePath))
        {
            NrbfWriter.Write(stream, record);
        }

        var settings = folder.File().Load(folder.Clock);

        Assert.Empty(folder.Log.ErrorLines);
        Assert.Equal((2f, 9, 4, 17, true), (settings.sensitivity, settings.maxLevel, settings.trialCount, settings.totalStars, settings.vibrationDisabled));
        Assert.NotNull(settings.levelTrialCounts);
        Assert.Empty(settings.levelTrialCounts);
        Assert.Empty(settings.levelCompletionStatuses);
    }

    [Fact]
    public void Load_and_save_reach_the_data_folder_and_log_of_the_running_runtime()
    {
        // Creating the runner is what points the static Load and Save at this folder. The cache
        // lies in a subfolder, so Dispose removes it too.
        var runner = new HeadlessRunner(folders: new FixedFolders(folder.DataPath, Path.Combine(folder.DataPath, "cache")));
        var settings = UserSettings.Load();
        settings.maxLevel = 3;

        Assert.True(settings.Save());

        Assert.Equal(folder.FilePath, UserSettings.FilePath);
        Assert.Equal(3, folder.File().Load(folder.Clock).maxLevel);
        // The lines appear in the runner's log and not in folder.Log, which shows that the static
        // path uses the runtime's log.
        Assert.Equal(
            ["No user settings found. Returning default", "User settings saved " + folder.FilePath],
            runner.Log.DebugLines);
    }

    [Fact]
    public void A_copy_that_does_not_hold_the_data_folder_saves_nothing_and_says_so_on_the_home_screen()
    {
        var runner = new HeadlessRunner(folders: new FixedFolders(folder.DataPath, Path.Combine(folder.DataPath, "cache")) { HoldsDataFolder = false });
        // Installing the game comes before the save, so that the reason for the failure can reach
        // the notice read below.
        SplitstormGame.Install(runner.Runtime, new GameSettings(), []);

        Assert.False(new UserSettings { maxLevel = 5 }.Save());

        Assert.False(File.Exists(folder.FilePath));
        Assert.Equal("Progress could not be saved:\nthe data folder could not be locked for this copy", LevelLoadNotice.Take());
    }

    [Fact]
    public void A_save_that_cannot_take_its_lock_tells_why()
    {
        // Only the constructor's effect is wanted: it makes this folder the one the static Save
        // writes to.
        _ = new HeadlessRunner(folders: new FixedFolders(folder.DataPath, Path.Combine(folder.DataPath, "cache")));
        // A folder at the lock's path cannot be opened as a file, so the save fails before it
        // writes any progress.
        Directory.CreateDirectory(folder.FilePath + ".lock");
        var told = new List<string>();
        UserSettings.onSaveFailed += told.Add;

        Assert.False(new UserSettings().Save());

        Assert.Equal([$"{folder.FilePath}.lock is a folder, where the game keeps a lock file; remove it"], told);
    }

    [Fact]
    public void A_new_level_result_is_dated_by_the_runtime_wall_clock()
    {
        var runner = new HeadlessRunner();
        var now = new DateTime(2027, 7, 1, 8, 15, 0, DateTimeKind.Local);
        // Set before the status is built, because the three-argument constructor takes its date at
        // that moment.
        runner.Backend.FixedWallClock.Now = now;

        // The collected stars come first and the maximum second, so (2, 3) reads back as maxStars
        // 3 and collectedStars 2.
        var status = new LevelCompletionStatus(2, 3, 0f);

        Assert.Equal((3, 2, 0f, now), (status.maxStars, status.collectedStars, status.points, status.createdAt));
    }
}
