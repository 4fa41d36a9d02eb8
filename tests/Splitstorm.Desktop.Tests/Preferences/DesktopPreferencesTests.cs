/*
 * Checks that volumes and full screen are saved, loaded and applied at the next start, and that a
 * damaged or missing file falls back to defaults. A restart is played by a second HeadlessRunner
 * on the same temporary folder, so the file is the only thing the two runs share. Dispose removes
 * the folder after each test.
 */
using Splitstorm.Desktop.Preferences;
using Splitstorm.Desktop.Tests.Startup;
using Splitstorm.Engine.Audio;
using Splitstorm.Engine.Headless;

namespace Splitstorm.Desktop.Tests.Preferences;

public sealed class DesktopPreferencesTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Volumes_and_full_screen_survive_a_restart_and_apply_to_the_audio_channels_and_the_window()
    {
        var first = new HeadlessRunner(folders: new FixedFolders(folder.Path, folder.Path));
        var preferences = DesktopPreferences.Install(first.Runtime, new FakeWindow());
        preferences.MusicVolume = 0.25f;
        preferences.EffectsVolume = 0.5f;
        preferences.FullScreen = true;
        preferences.Save();

        var restarted = new HeadlessRunner(folders: new FixedFolders(folder.Path, folder.Path));
        var window = new FakeWindow();
        // The result is not needed: Install itself must load the file and apply its values to the
        // audio channels and the window.
        DesktopPreferences.Install(restarted.Runtime, window);

        Assert.Equal(0.25f, restarted.Runtime.Audio.GetChannelVolume(AudioChannel.Music));
        Assert.Equal(0.5f, restarted.Runtime.Audio.GetChannelVolume(AudioChannel.Effects));
        Assert.True(window.IsFullScreen);
        // A leftover ".tmp" file would mean that the save did not finish by putting its temporary
        // file in place.
        Assert.False(File.Exists(Path.Combine(folder.Path, PreferencesFile.FileName + ".tmp")));
    }

    /// <summary>
    /// Covers text that is not JSON, a volume out of range, a value of the wrong type, and valid
    /// JSON that holds no object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "musicVolume": 7 }""")]
    [InlineData("""{ "musicVolume": "loud" }""")]
    [InlineData("null")]
    public void A_damaged_preferences_file_gives_the_defaults_with_a_log_line_naming_it(string text)
    {
        var path = folder.Write(PreferencesFile.FileName, text);
        var log = new RecordingLog();

        var values = new PreferencesFile(folder.Path, log).Load();

        Assert.Equal(new PreferenceValues(), values);
        var line = Assert.Single(log.ErrorLines);
        Assert.Contains(path, line);
        Assert.EndsWith("using the defaults", line);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_silently()
    {
        var log = new RecordingLog();

        Assert.Equal(new PreferenceValues(1f, 1f, false), new PreferencesFile(folder.Path, log).Load());
        Assert.Empty(log.ErrorLines);
    }

    /// <summary>
    /// Starts windowed and can only toggle, so a saved full screen must lead to an odd number of
    /// toggles. Toggling twice would show up as windowed.
    /// </summary>
    private sealed class FakeWindow : IFullScreenWindow
    {
        public bool IsFullScreen { get; private set; }

        public void ToggleFullScreen() => IsFullScreen = !IsFullScreen;
    }
}
