/*
 * Checks that saving progress replaces the file as a whole or not at all. One group makes the save
 * fail, through a stream that runs out, a folder that cannot be created or a blocked temporary
 * path, and looks at the return value, the log and what is left on disk. The other plants pipes,
 * links or read-only files where the save works and expects it to succeed without touching
 * anything outside the folder.
 */
using Splitstorm.Game.Flow;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Game.Tests.Flow.Progress;

public sealed class UserSettingsAtomicSaveTests : IDisposable
{
    private readonly ProgressFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(1000)]
    public void A_save_that_fails_mid_way_keeps_the_previous_file_and_says_not_saved(int bytesBeforeFailure)
    {
        var previous = ProgressFolder.Sample();
        Assert.True(folder.File().Save(previous));
        var previousBytes = File.ReadAllBytes(folder.FilePath);
        var changed = ProgressFolder.Sample();
        changed.maxLevel = 99;
        // Only this instance gets the failing stream; the earlier save and the later load use
        // ordinary ones on the same path.
        var failing = folder.File(path => new FailingStream(File.Create(path), bytesBeforeFailure));

        Assert.False(failing.Save(changed));

        Assert.Equal(previousBytes, File.ReadAllBytes(folder.FilePath));
        // The exact list proves that the partly written temporary file was removed. The lock file
        // is expected to stay.
        Assert.Equal(
            [UserSettings.FileName, UserSettings.FileName + ".lock"],
            Directory.GetFiles(folder.DataPath).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The first line comes from the earlier good save, since every file object made by the
        // folder shares its log.
        Assert.Equal(
            ["User settings saved " + folder.FilePath, "IOException: No space left on device", "User settings not saved"],
            folder.Log.DebugLines);
        // A failed save leaves the record in memory as the player had it, so a later save can
        // still store it.
        Assert.Equal(99, changed.maxLevel);
        ProgressFolder.AssertSameProgress(previous, folder.File().Load(folder.Clock));
    }

    [Fact]
    public void A_save_into_a_folder_that_cannot_be_made_fails_cleanly()
    {
        // A plain file stands where the parent folder should be, so creating that folder must
        // fail.
        var blocker = Path.Combine(folder.DataPath, "not-a-folder");
        File.WriteAllText(blocker, "");
        var file = new UserSettingsFile(Path.Combine(blocker, UserSettings.FileName), folder.Log);

        Assert.False(file.Save(new UserSettings()));
        Assert.Equal("User settings not saved", folder.Log.DebugLines[^1]);
    }

    [Fact]
    public void A_failed_save_logs_its_failure_once()
    {
        // A folder where the temporary file goes: neither writing nor removing it works.
        Directory.CreateDirectory(folder.FilePath + ".tmp");

        Assert.False(folder.File().Save(new UserSettings()));

        Assert.Equal(
            [$"UnauthorizedAccessException: Access to the path '{folder.FilePath}.tmp' is denied.", "User settings not saved"],
            folder.Log.DebugLines);
        Assert.Empty(folder.Log.ErrorLines);
    }

    /// <summary>
    /// The suffix is appended to the progress path, so the empty one plants the link at the
    /// progress file itself.
    /// </summary>
    public static TheoryData<string, string> PlantedBesideTheProgress => new()
    {
        { ".tmp", "fifo" },
        { ".tmp", "link" },
        { ".lock", "fifo" },
        { ".lock", "link" },
        { ".lock", "read-only" },
        { "", "link" },
    };

    [Theory]
    [MemberData(nameof(PlantedBesideTheProgress))]
    public void A_save_goes_through_whatever_was_planted_beside_the_progress_file_and_writes_nothing_outside(string suffix, string shape)
    {
        var planted = folder.FilePath + suffix;
        var outsideFolder = Directory.CreateTempSubdirectory("splitstorm-outside-").FullName;
        try
        {
            var outside = shape switch
            {
                "fifo" => PlantedFiles.Fifo(planted),
                "link" => PlantedFiles.LinkToOutside(planted, outsideFolder),
                _ => PlantedFiles.ReadOnly(planted),
            };
            var saved = ProgressFolder.Sample();

            // Opening a pipe with nobody at the other end can block, so the save runs inside
            // Within and must come back with true.
            Assert.True(PlantedFiles.Within(() => folder.File().Save(saved)));

            ProgressFolder.AssertSameProgress(saved, folder.File().Read());
            if (shape == "link")
            {
                // A save that wrote through the link would have changed this text.
                Assert.Equal("outside", File.ReadAllText(outside));
            }
        }
        finally
        {
            // This folder lies outside the fixture's own, whose Dispose would not remove it.
            Directory.Delete(outsideFolder, recursive: true);
        }
    }
}
