using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Player;

/// <summary>
/// How speed shows on a body and its ribbon: slow is dim, narrow and deep violet or blue, the middle
/// cyan and teal, fast bright and wide in pink, orange and near white.
/// </summary>
public static class BodyLook
{
    /// <summary>Ribbon colour by speed ÷ top speed.</summary>
    public static Gradient RibbonGradient() => new(
        [
            new GradientColorKey(Color.FromHex("#3A1C8C"), 0f),
            new GradientColorKey(Color.FromHex("#2F5BFF"), 0.2f),
            new GradientColorKey(Color.FromHex("#19D3E6"), 0.42f),
            new GradientColorKey(Color.FromHex("#1FE0A8"), 0.55f),
            new GradientColorKey(Color.FromHex("#FF3D9A"), 0.72f),
            new GradientColorKey(Color.FromHex("#FF9A3D"), 0.88f),
            new GradientColorKey(Color.FromHex("#FFF4E0"), 1f),
        ],
        [new GradientAlphaKey(0.55f, 0f), new GradientAlphaKey(0.9f, 0.4f), new GradientAlphaKey(1f, 1f)]);

    /// <summary>The body's halo: the ribbon's colours, dimmer when slow.</summary>
    public static Gradient HaloGradient() => new(
        RibbonGradient().ColorKeys,
        [new GradientAlphaKey(0.35f, 0f), new GradientAlphaKey(0.8f, 0.4f), new GradientAlphaKey(1f, 1f)]);

    /// <summary>Relative size by speed ÷ top speed: a quarter at rest, full width at top speed.</summary>
    public static Curve SizeCurve() => new(
        new CurveKey(0f, 0.25f, 0f, 1.2f),
        new CurveKey(1f, 1f, 0.4f, 0f));
}
