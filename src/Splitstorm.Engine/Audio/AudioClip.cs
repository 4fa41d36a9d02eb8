using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Audio;

/// <summary>A sound as PCM samples in -1..1, interleaved by channel; they may be made when first asked for.</summary>
public sealed class AudioClip : IAsset
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels, new Lazy<float[]>(WholeFrames(name, samples, sampleRate, channels)))
    {
    }

    /// <summary>
    /// A clip whose samples <paramref name="make"/> makes the first time anything asks for them or for its
    /// length: a synthesised sound that a headless play, hearing nothing, never pays for.
    /// </summary>
    public AudioClip(string name, int sampleRate, int channels, Func<float[]> make)
        : this(name, sampleRate, channels, new Lazy<float[]>(() => WholeFrames(name, make(), sampleRate, channels)))
    {
    }

    private AudioClip(string name, int sampleRate, int channels, Lazy<float[]> samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.samples = samples;
    }

    public string Name { get; }

    public float[] Samples => samples.Value;

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>
    /// In seconds: 66150 samples, 2 channels, 44100 Hz give 0.75; the cast keeps the fraction.
    /// </summary>
    public float Length => (float)Samples.Length / Channels / SampleRate;

    public override string ToString() => Name;

    private static float[] WholeFrames(string name, float[] samples, int sampleRate, int channels) =>
        sampleRate > 0 && channels > 0 && samples.Length % channels == 0
            ? samples
            : throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not make whole frames of {channels} channels at {sampleRate} Hz.");
}
