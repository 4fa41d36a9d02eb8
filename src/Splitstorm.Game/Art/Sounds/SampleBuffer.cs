using System.Runtime.CompilerServices;
using Splitstorm.Engine.Audio;
using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Art.Sounds;

/// <summary>
/// A mono mix being written at 44.1 kHz. A looping mix wraps whatever runs past its end back to its start,
/// so the seam is as smooth as any other moment of it; a one-shot mix cuts at its end.
/// </summary>
internal sealed class SampleBuffer
{
    public const int SampleRate = 44100;

    private const int TableSize = 4096;

    // One sine cycle plus a guard entry for interpolation: cheaper than MathF.Sin in the inner loop. The loops
    // are also compiled optimised at once, as they run only at start-up; all sounds take about 0.1 s.
    private static readonly float[] SineTable = Enumerable.Range(0, TableSize + 1).Select(i => MathF.Sin(MathF.Tau * i / TableSize)).ToArray();
    private readonly float[] samples;
    private readonly bool loops;

    // Seeded, so every start-up synthesises the very same sounds.
    private readonly SeededRandom noise = new(7);

    private SampleBuffer(float seconds, bool loops)
    {
        samples = new float[(int)MathF.Round(seconds * SampleRate)];
        this.loops = loops;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddTone(float start, float length, Voice voice)
    {
        var count = (int)(length * SampleRate);
        var step = (double)voice.FromHz / SampleRate;
        var glide = Math.Pow(voice.ToHz / (double)voice.FromHz, 1.0 / Math.Max(count, 1));
        var loudness = new Loudness(voice.Envelope, voice.Gain, count);
        var phase = 0.0;
        var first = (int)(start * SampleRate);
        for (var i = 0; i < count; i++)
        {
            if (!Mix(first + i, Shape(voice.Waveform, (float)phase) * loudness.Next(i)))
            {
                return;
            }

            phase += step;
            phase -= Math.Floor(phase);
            step *= glide;
        }
    }

    /// <summary>White noise through a one-pole low-pass: brightness near 0 rumbles, near 1 hisses.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddNoise(float start, float length, float gain, Envelope envelope, float brightness)
    {
        var count = (int)(length * SampleRate);
        var loudness = new Loudness(envelope, gain, count);
        var filtered = 0f;
        var first = (int)(start * SampleRate);
        for (var i = 0; i < count; i++)
        {
            filtered += brightness * (((noise.Value * 2f) - 1f) - filtered);
            if (!Mix(first + i, filtered * loudness.Next(i)))
            {
                return;
            }
        }
    }

    /// <summary>A one-shot sound of <paramref name="seconds"/>, written by <paramref name="write"/> the first time it is needed.</summary>
    public static AudioClip Clip(string name, float peak, float seconds, Action<SampleBuffer> write) => Made(name, peak, seconds, loops: false, write);

    /// <summary>A looping sound, as <see cref="Clip"/>.</summary>
    public static AudioClip Loop(string name, float peak, float seconds, Action<SampleBuffer> write) => Made(name, peak, seconds, loops: true, write);

    private static AudioClip Made(string name, float peak, float seconds, bool loops, Action<SampleBuffer> write) => new(name, SampleRate, 1, () =>
    {
        var mix = new SampleBuffer(seconds, loops);
        write(mix);
        return mix.Normalised(name, peak);
    });

    /// <summary>The mix scaled so its loudest sample reaches <paramref name="peak"/> (below 1, so it never clips).</summary>
    private float[] Normalised(string name, float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = Math.Max(loudest, Math.Abs(sample));
        }

        if (loudest <= 0f)
        {
            throw new InvalidOperationException($"The sound '{name}' was synthesised silent.");
        }

        var scale = peak / loudest;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }

        return samples;
    }

    /// <summary>The waveform's value at a point 0..1 of its cycle.</summary>
    private static float Shape(Waveform waveform, float cycle) => waveform switch
    {
        Waveform.Triangle => 1f - (4f * Math.Abs(cycle - 0.5f)),
        Waveform.Warm => (Sine(cycle) + (0.4f * Sine(2f * cycle)) + (0.2f * Sine(3f * cycle))) / 1.6f,
        _ => Sine(cycle),
    };

    /// <summary>sin(2π·cycle) for any cycle ≥ 0, from the table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Sine(float cycle)
    {
        var position = (cycle - MathF.Floor(cycle)) * TableSize;
        var index = (int)position;
        var below = SineTable[index];
        return below + ((position - index) * (SineTable[index + 1] - below));
    }

    /// <summary>Adds a value at a sample index; false once a one-shot mix has run out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Mix(int index, float value)
    {
        if (index >= samples.Length)
        {
            if (!loops)
            {
                return false;
            }

            index %= samples.Length;
        }

        samples[index] += value;
        return true;
    }

    /// <summary>An envelope walked sample by sample with multiplications only: the synthesis's inner loop.</summary>
    private struct Loudness
    {
        private readonly float riseStep;
        private readonly float fadeStep;
        private readonly float decay;
        private readonly int count;
        private float rise;
        private float level;

        public Loudness(Envelope envelope, float gain, int count)
        {
            riseStep = envelope.Attack > 0f ? 1f / (envelope.Attack * SampleRate) : 1f;
            fadeStep = envelope.Release > 0f ? 1f / (envelope.Release * SampleRate) : 1f;
            decay = envelope.Decay > 0f ? MathF.Exp(-1f / (envelope.Decay * SampleRate)) : 1f;
            this.count = count;
            level = gain;
        }

        /// <summary>The loudness at a sample; called for each sample in order.</summary>
        public float Next(int sample)
        {
            var value = Math.Min(rise, 1f) * level * Math.Min((count - sample) * fadeStep, 1f);
            rise += riseStep;
            level *= decay;
            return value;
        }
    }
}
