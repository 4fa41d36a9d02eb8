namespace Splitstorm.Game.Art.Sounds;

/// <summary>
/// Loudness over a sound's life, in seconds: a linear rise over <see cref="Attack"/>, an exponential fall with
/// time constant <see cref="Decay"/> (0 holds the level), and a linear fade to silence over the last <see cref="Release"/>.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Release);
