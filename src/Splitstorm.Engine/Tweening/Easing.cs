/*
 * Maps a clamped elapsed fraction to eased progress with stateless polynomials, which a tween
 * calls on each advance unless given its own curve.
 */
namespace Splitstorm.Engine.Tweening;

/// <summary>The formulas behind <see cref="Ease"/>: progress for an elapsed fraction t in 0..1.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Out curves are in curves mirrored through the remaining time; InOutQuad at 0.75 has back
        // 0.25 and gives 0.875.
        var back = 1f - t;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (back * back),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * back * back),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - (back * back * back),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (4f * back * back * back),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing."),
        };
    }
}
