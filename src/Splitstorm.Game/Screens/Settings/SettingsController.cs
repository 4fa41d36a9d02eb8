using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.Settings;

/// <summary>
/// The settings panel. Sound and vibration are stored in the progress record and saved at each change;
/// the music and effects volumes, full screen and reduced motion are the machine's preferences, shown only
/// where the machine has them and saved when the panel closes.
/// </summary>
public sealed class SettingsController : Component
{
    public Toggle? vibrations;
    public Toggle? sounds;
    public Slider? musicVolume;
    public Slider? effectsVolume;
    public Toggle? fullScreen;
    public Toggle? reduceMotion;

    /// <summary>The rows of the machine's preferences, hidden where it has none.</summary>
    public GameObject? volumeRows;
    public GameObject? fullScreenRow;
    public GameObject? reduceMotionRow;

    /// <summary>The widget that opened the panel; the keyboard focus goes back to it when the panel closes.</summary>
    public GameObject? opener;

    private static UserSettings? Settings => SceneController.instance?.userSettings;

    private IPreferences? Preferences => Runtime.Services.Preferences;

    public void UpdateVibrationSettings(bool active)
    {
        if (Settings is { } settings)
        {
            settings.vibrationDisabled = !active;
            settings.Save();
        }
    }

    public void UpdateSoundSettings(bool active)
    {
        if (Settings is { } settings)
        {
            settings.soundsEnabled = active;
            Runtime.Audio.Muted = !active;
            settings.Save();
        }
    }

    protected override void Awake()
    {
        if (vibrations is not null)
        {
            vibrations.OnValueChanged += UpdateVibrationSettings;
        }

        if (sounds is not null)
        {
            sounds.OnValueChanged += UpdateSoundSettings;
        }

        if (musicVolume is not null)
        {
            musicVolume.OnValueChanged += volume => SetPreference(preferences => preferences.MusicVolume = volume);
        }

        if (effectsVolume is not null)
        {
            effectsVolume.OnValueChanged += volume => SetPreference(preferences => preferences.EffectsVolume = volume);
        }

        if (fullScreen is not null)
        {
            fullScreen.OnValueChanged += on => SetPreference(preferences => preferences.FullScreen = on);
        }

        if (reduceMotion is not null)
        {
            reduceMotion.OnValueChanged += on => SetPreference(preferences => preferences.ReduceMotion = on);
        }
    }

    /// <summary>Each opening shows the stored values.</summary>
    protected override void OnEnable()
    {
        var settings = Settings ?? new UserSettings();
        vibrations?.SetIsOnWithoutNotify(!settings.vibrationDisabled);
        sounds?.SetIsOnWithoutNotify(settings.soundsEnabled);
        var preferences = Preferences;
        volumeRows?.SetActive(preferences is not null);
        fullScreenRow?.SetActive(preferences is { CanChangeFullScreen: true });
        reduceMotionRow?.SetActive(preferences is not null);
        if (preferences is not null)
        {
            musicVolume?.SetValueWithoutNotify(preferences.MusicVolume);
            effectsVolume?.SetValueWithoutNotify(preferences.EffectsVolume);
            fullScreen?.SetIsOnWithoutNotify(preferences.FullScreen);
            reduceMotion?.SetIsOnWithoutNotify(preferences.ReduceMotion);
        }

        Runtime.Events.SelectedObject = sounds?.GameObject;
    }

    protected override void OnDisable()
    {
        Preferences?.Save();
        if (opener is { IsDestroyed: false })
        {
            Runtime.Events.SelectedObject = opener;
        }
    }

    private void SetPreference(Action<IPreferences> change)
    {
        if (Preferences is { } preferences)
        {
            change(preferences);
        }
    }
}
