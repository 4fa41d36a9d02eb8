using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Art;

/// <summary>
/// What element looks share: each kind keeps its own hue in its folder, so it reads at a glance on the dark
/// field. Elements draw below the bodies (sorting orders under 10).
/// </summary>
public static class ElementLook
{
    /// <summary>A colour dimmed for additive glows: drawn added, a darker colour is a fainter light, at full alpha.</summary>
    public static Color Glow(Color color, float strength) =>
        new(color.R * strength, color.G * strength, color.B * strength);
}
