namespace Splitstorm.Engine.Headless;

/// <summary>One start of a clip on the headless audio output.</summary>
public readonly record struct PlayedClip(string Clip, float Volume, float Pitch, bool Loop, float StartedAt);
