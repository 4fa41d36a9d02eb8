using Splitstorm.Engine.Audio;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Preferences;

/// <summary>The desktop's preferences: volumes go to the runtime's audio channels, full screen to the window; reduced motion is read by the screens.</summary>
public sealed class DesktopPreferences : IPreferences
{
    private readonly AudioSystem audio;
    private readonly IFullScreenWindow window;
    private readonly PreferencesFile file;

    public DesktopPreferences(AudioSystem audio, IFullScreenWindow window, PreferencesFile file)
    {
        this.audio = audio;
        this.window = window;
        this.file = file;
        var stored = file.Load();
        MusicVolume = stored.MusicVolume;
        EffectsVolume = stored.EffectsVolume;
        FullScreen = stored.FullScreen;
        ReduceMotion = stored.ReduceMotion;
    }

    public float MusicVolume
    {
        get => audio.GetChannelVolume(AudioChannel.Music);
        set => audio.SetChannelVolume(AudioChannel.Music, value);
    }

    public float EffectsVolume
    {
        get => audio.GetChannelVolume(AudioChannel.Effects);
        set => audio.SetChannelVolume(AudioChannel.Effects, value);
    }

    public bool CanChangeFullScreen => true;

    /// <summary>The window's mode, whether set here or by F11.</summary>
    public bool FullScreen
    {
        get => window.IsFullScreen;
        set
        {
            // The window can only be toggled, so setting the mode it already has must do nothing,
            // or it would switch to the other one.
            if (value != window.IsFullScreen)
            {
                window.ToggleFullScreen();
            }
        }
    }

    public bool ReduceMotion { get; set; }

    /// <summary>Puts the preferences on a runtime, read from the data folder.</summary>
    public static DesktopPreferences Install(Runtime runtime, IFullScreenWindow window)
    {
        var preferences = new DesktopPreferences(runtime.Audio, window, new PreferencesFile(runtime.Backend.Folders.DataPath, runtime.Log));
        runtime.Services.Preferences = preferences;
        return preferences;
    }

    public void Save() => file.Save(new PreferenceValues(MusicVolume, EffectsVolume, FullScreen, ReduceMotion));
}
