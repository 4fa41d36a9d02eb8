namespace Splitstorm.Engine.Rendering;

/// <summary>
/// A value over time from keys joined by cubic Hermite segments (each key's out-tangent and the next
/// key's in-tangent). Before the first key and after the last the curve holds the end values.
/// </summary>
public sealed class Curve
{
    private CurveKey[] keys;
    private bool remembered;
    private int lastTimeBits;
    private float lastValue;

    public Curve(params CurveKey[] keys)
    {
        this.keys = keys.OrderBy(key => key.Time).ToArray();
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>A straight line from (t0, v0) to (t1, v1), flat beyond.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    public static Curve Constant(float value) => new(new CurveKey(0f, value), new CurveKey(1f, value));

    public void SetKeys(params CurveKey[] newKeys)
    {
        keys = newKeys.OrderBy(key => key.Time).ToArray();
        remembered = false;
    }

    /// <summary>The value at a time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        // A body at a steady speed (or at rest) asks for the same time every step.
        var bits = BitConverter.SingleToInt32Bits(time);
        if (!remembered || bits != lastTimeBits)
        {
            lastValue = ValueAt(time);
            lastTimeBits = bits;
            remembered = true;
        }

        return lastValue;
    }

    private float ValueAt(float time)
    {
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                return Hermite(keys[i - 1], keys[i], time);
            }
        }

        return keys[^1].Value;
    }

    private static float Hermite(CurveKey start, CurveKey end, float time)
    {
        var span = end.Time - start.Time;
        if (span <= 0f)
        {
            return end.Value;
        }

        var s = (time - start.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * start.Value) + (h10 * span * start.OutTangent) + (h01 * end.Value) + (h11 * span * end.InTangent);
    }
}
