/*
 * Feeds damaged scripts, settings and preferences to their loaders through FuzzCheck. Each check
 * writes the text to a file in its thread's folder, loads it, and tests the values that come back.
 * Scripts and settings may instead be refused with a DesktopOptionsException that names the file;
 * any other exception escapes and fails the case. Preferences may not be refused at all.
 */
using Splitstorm.Desktop.Input;
using Splitstorm.Desktop.Preferences;
using Splitstorm.Desktop.Startup;
using Splitstorm.Engine.Headless;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Desktop.Tests.Fuzz;

/// <summary>Damaged desktop files: a start-up error naming the file, or a value; never another exception.</summary>
public sealed class DesktopFileFuzzTests
{
    /// <summary>The seeds are tiny; each file is capped at 4 MB at most.</summary>
    private const long AllocationBudget = 16 << 20;

    /// <summary>
    /// Each event type here gives the mutations a branch of the loader to damage; random edits
    /// would hardly ever spell out a type missing from the seed.
    /// </summary>
    private const string Script = """
        { "events": [
          { "frame": 1, "type": "down", "x": 270, "y": 480, "finger": 1 }, { "frame": 2, "type": "move", "x": 300, "y": 500 },
          { "frame": 3, "type": "up" }, { "frame": 4, "type": "keyDown", "key": "Space" }, { "frame": 5, "type": "tap", "key": "R" },
          { "frame": 6, "type": "stick", "x": 1, "y": -0.5 }, { "frame": 7, "type": "scroll", "y": -1 }, { "frame": 8, "type": "keyUp", "key": "Space" }
        ] }
        """;

    private const string Settings = """
        { "gameId": "1234567", "storeLink": "https://example.invalid/splitstorm", "developerKeys": true,
          "rewardedVideo": { "loadSeconds": 1, "lengthSeconds": 5, "skipAfterSeconds": 3, "fault": "none" } }
        """;

    private const string Preferences = """{ "musicVolume": 0.5, "effectsVolume": 1, "fullScreen": true }""";

    /// <summary>
    /// FuzzCheck runs cases on several threads and every case overwrites the same file name, so
    /// each thread needs its own folder. The folder is created when a thread first reads the value.
    /// </summary>
    private static readonly ThreadLocal<string> Folders = new(() => Directory.CreateTempSubdirectory("splitstorm-fuzz-").FullName);

    [Fact]
    public void Every_damaged_input_script_is_read_or_refused_saying_where() =>
        FuzzCheck.Run(FuzzCheck.TextMutations([Script]), CheckScript, ciCases: 3000, longCases: 10_000, AllocationBudget);

    [Fact]
    public void Every_damaged_settings_file_is_read_or_refused_naming_it() =>
        FuzzCheck.Run(FuzzCheck.TextMutations([Settings]), CheckSettings, ciCases: 2000, longCases: 10_000, AllocationBudget);

    [Fact]
    public void Every_damaged_preferences_file_gives_values_and_a_bad_one_is_named_in_the_log() =>
        FuzzCheck.Run(FuzzCheck.TextMutations([Preferences]), CheckPreferences, ciCases: 2000, longCases: 10_000, AllocationBudget);

    private static void CheckScript(string text)
    {
        var path = Path.Combine(Folders.Value!, "script.json");
        File.WriteAllText(path, text);
        try
        {
            var script = InputScript.Load(path);
            // Frames count from 1 and MaxFrame itself is allowed. A script left with no events
            // passes, since there is nothing to check.
            Assert.All(script.Events, e => Assert.InRange(e.Frame, 1, InputScript.MaxFrame));
        }
        catch (DesktopOptionsException refused)
        {
            Assert.Contains(path, refused.Message);
        }
    }

    private static void CheckSettings(string text)
    {
        var data = Folders.Value!;
        var path = Path.Combine(data, SettingsFile.FileName);
        File.WriteAllText(path, text);
        try
        {
            // Nothing here creates the shipped folder, which leaves the damaged file in the data
            // folder as the one under test. LoadVideo is reached only when Load has accepted that
            // file.
            SettingsFile.Load(Path.Combine(data, "no-shipped-settings"), data);
            SettingsFile.LoadVideo(Path.Combine(data, "no-shipped-settings"), data);
        }
        catch (DesktopOptionsException refused)
        {
            // Stricter than the script check: the message must open with the path, not just
            // contain it.
            Assert.StartsWith(path, refused.Message);
        }
    }

    private static void CheckPreferences(string text)
    {
        var data = Folders.Value!;
        var log = new RecordingLog();
        var file = new PreferencesFile(data, log);
        File.WriteAllText(file.FilePath, text);

        // Deliberately outside any try block: damaged preferences must still give values, so an
        // exception here fails the case.
        var values = file.Load();

        // NaN fails this as well, because it compares as less than 0.
        Assert.InRange(values.MusicVolume, 0f, 1f);
        Assert.InRange(values.EffectsVolume, 0f, 1f);
        // Passes when nothing was logged; it only demands that each error line names the file.
        Assert.All(log.ErrorLines, line => Assert.Contains(file.FilePath, line));
    }
}
