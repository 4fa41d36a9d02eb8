using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Splitstorm.Engine.Rendering;

/// <summary>
/// Colour over a position 0..1 from colour keys and separate alpha keys, blended linearly. A position
/// before the first or after the last key takes that end key's value.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] colorKeys = [];
    private GradientAlphaKey[] alphaKeys = [];
    private float[] colorTimes = [];
    private float[] alphaTimes = [];

    /// <summary>The alpha keys sit at the colour keys' times (as in <see cref="Evenly"/>), so one search serves both.</summary>
    private bool sharedTimes;
    private bool remembered;
    private int lastTimeBits;
    private Color lastColor;

    /// <summary>White and opaque everywhere until keys are set.</summary>
    public Gradient()
    {
    }

    public Gradient(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys)
    {
        SetKeys(colorKeys, alphaKeys);
    }

    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>From colours spaced evenly over 0..1, each one's alpha an alpha key at the same place.</summary>
    public static Gradient Evenly(params Color[] colors)
    {
        if (colors.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour.", nameof(colors));
        }

        var step = colors.Length == 1 ? 0f : 1f / (colors.Length - 1);
        return new Gradient(
            colors.Select((color, i) => new GradientColorKey(color, i * step)),
            colors.Select((color, i) => new GradientAlphaKey(color.A, i * step)));
    }

    /// <summary>Replaces the keys; they are kept ordered by time.</summary>
    public void SetKeys(IEnumerable<GradientColorKey> colors, IEnumerable<GradientAlphaKey> alphas)
    {
        colorKeys = colors.OrderBy(key => key.Time).ToArray();
        alphaKeys = alphas.OrderBy(key => key.Time).ToArray();
        colorTimes = colorKeys.Select(key => key.Time).ToArray();
        alphaTimes = alphaKeys.Select(key => key.Time).ToArray();
        sharedTimes = colorTimes.AsSpan().SequenceEqual(alphaTimes);
        remembered = false;
    }

    /// <remarks>Small enough to inline, so the colour comes back from the gradient itself, not through a call's registers.</remarks>
    public Color Evaluate(float time)
    {
        // A body at a steady speed (or at rest) asks for the same time every step.
        if (!remembered || BitConverter.SingleToInt32Bits(time) != lastTimeBits)
        {
            Remember(time);
        }

        return lastColor;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Remember(float time)
    {
        var color = Color.White;
        var alpha = 1f;
        if (colorKeys.Length > 0)
        {
            var (from, to, blend) = Bracket(colorTimes, time);
            color = Color.Lerp(colorKeys[from].Color, colorKeys[to].Color, blend);
            if (sharedTimes)
            {
                alpha = AlphaBetween(from, to, blend);
            }
        }

        if (alphaKeys.Length > 0 && !sharedTimes)
        {
            var (from, to, blend) = Bracket(alphaTimes, time);
            alpha = AlphaBetween(from, to, blend);
        }

        // One 16-byte write: the caller reads the colour whole straight after, which a CPU forwards only from one store.
        Unsafe.As<Color, Vector128<float>>(ref lastColor) = Vector128.Create(color.R, color.G, color.B, alpha);
        lastTimeBits = BitConverter.SingleToInt32Bits(time);
        remembered = true;
    }

    private float AlphaBetween(int from, int to, float blend) => alphaKeys[from].Alpha + ((alphaKeys[to].Alpha - alphaKeys[from].Alpha) * blend);

    /// <summary>The two keys around a time and how far between them it lies (0..1); the end key beyond the ends.</summary>
    private static (int From, int To, float Blend) Bracket(float[] times, float time)
    {
        if (time <= times[0])
        {
            return (0, 0, 0f);
        }

        for (var i = 1; i < times.Length; i++)
        {
            var end = times[i];
            if (time <= end)
            {
                var start = times[i - 1];
                var span = end - start;
                return (i - 1, i, span <= 0f ? 1f : (time - start) / span);
            }
        }

        return (times.Length - 1, times.Length - 1, 0f);
    }
}
