/*
 * Holds a sound's samples with their format, checked on construction so that the length can be
 * derived from them.
 */
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Audio;

/// <summary>A sound as PCM samples in -1..1, interleaved by channel.</summary>
public sealed class AudioClip : IAsset
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        // The channel test precedes the modulo, so zero channels never divides; an empty array
        // passes.
        if (sampleRate <= 0 || channels <= 0 || samples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not make whole frames of {channels} channels at {sampleRate} Hz.");
        }

        Name = name;
        // Keeps the caller's array, not a copy.
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>
    /// In seconds: 66150 samples, 2 channels, 44100 Hz give 0.75; the cast keeps the fraction.
    /// </summary>
    public float Length => (float)Samples.Length / Channels / SampleRate;

    public override string ToString() => Name;
}
