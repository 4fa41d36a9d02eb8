namespace Splitstorm.Desktop.Preferences;

/// <summary>What "preferences.json" holds; volumes 0..1.</summary>
public sealed record PreferenceValues(float MusicVolume = 1f, float EffectsVolume = 1f, bool FullScreen = false, bool ReduceMotion = false);
