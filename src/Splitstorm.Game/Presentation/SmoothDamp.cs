using System.Numerics;

namespace Splitstorm.Game.Presentation;

/// <summary>
/// Critically damped spring smoothing (Game Programming Gems 4), without a speed limit. A step that
/// would pass the target ends on it with the velocity zeroed: the target is never overshot.
/// </summary>
public static class SmoothDamp
{
    /// <summary>Smoothing times are never shorter than this, in seconds.</summary>
    private const float MinimumSmoothTime = 0.0001f;

    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        var velocity2 = new Vector2(velocity, 0f);
        var result = Step(new Vector2(current, 0f), new Vector2(target, 0f), ref velocity2, smoothTime, deltaTime);
        velocity = velocity2.X;
        return result.X;
    }

    /// <summary>One spring for the whole vector; the overshoot test is on the dot product (for one axis, the sign test).</summary>
    public static Vector2 Step(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime)
    {
        var (omega, decay) = Spring(smoothTime, deltaTime);
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        if (Vector2.Dot(target - current, output - target) > 0f)
        {
            velocity = Vector2.Zero;
            return target;
        }

        return output;
    }

    private static (float Omega, float Decay) Spring(float smoothTime, float deltaTime)
    {
        var omega = 2f / Math.Max(MinimumSmoothTime, smoothTime);
        var x = omega * deltaTime;
        return (omega, 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x)));
    }
}
