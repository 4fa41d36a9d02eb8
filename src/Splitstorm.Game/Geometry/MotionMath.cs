using System.Numerics;

namespace Splitstorm.Game.Geometry;

/// <summary>The clamped interpolations the bodies, ribbons and elements share; angles in degrees.</summary>
public static class MotionMath
{
    public const float RadiansToDegrees = 57.29578f;
    public const float DegreesToRadians = 0.017453292f;

    /// <summary>Vectors shorter than this normalise to zero.</summary>
    private const float NormaliseEpsilon = 1e-5f;

    /// <summary>A world point on the play plane: its depth dropped.</summary>
    public static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    /// <summary>Turns from <paramref name="a"/> towards <paramref name="b"/> the shorter way; an exact half turn goes counter-clockwise.</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        var delta = Repeat(b - a, 360f);
        if (delta > 180f)
        {
            delta -= 360f;
        }

        return a + (delta * Math.Clamp(t, 0f, 1f));
    }

    /// <summary>The unit vector along <paramref name="v"/>; zero for a (nearly) zero vector.</summary>
    public static Vector2 Normalized(Vector2 v) => Normalized(v, v.Length());

    /// <summary>The unit vector of <paramref name="v"/> given its length, for callers that have it already.</summary>
    public static Vector2 Normalized(Vector2 v, float length) => length > NormaliseEpsilon ? v / length : Vector2.Zero;

    /// <summary>Heading of a vector in degrees, counter-clockwise from +x; 0 for a zero vector.</summary>
    public static float Angle(Vector2 v) => Angle(v, v.Length());

    /// <summary>The heading of <paramref name="v"/> given its length.</summary>
    public static float Angle(Vector2 v, float length)
    {
        var unit = Normalized(v, length);
        return MathF.Atan2(unit.Y, unit.X) * RadiansToDegrees;
    }

    public static Vector2 Direction(float degrees)
    {
        var radians = degrees * DegreesToRadians;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    /// <summary>
    /// Turns unit vector <paramref name="a"/> towards <paramref name="b"/> by the fraction t of the angle between
    /// them, the shorter way, keeping unit length. Exactly opposite vectors turn counter-clockwise.
    /// </summary>
    public static Vector2 Slerp(Vector2 a, Vector2 b, float t)
    {
        var cross = (a.X * b.Y) - (a.Y * b.X);
        var dot = Vector2.Dot(a, b);
        var angle = cross == 0f && dot < 0f ? MathF.PI : MathF.Atan2(cross, dot);
        var turn = angle * Math.Clamp(t, 0f, 1f);
        var (sin, cos) = MathF.SinCos(turn);
        return new Vector2((a.X * cos) - (a.Y * sin), (a.X * sin) + (a.Y * cos));
    }

    private static float Repeat(float value, float length) =>
        Math.Clamp(value - (MathF.Floor(value / length) * length), 0f, length);
}
