using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Art;

/// <summary>
/// Hues of the splitter, finish, star, vector and wall, each its own so it reads at a glance on the dark
/// field. Elements draw below the bodies (sorting orders under 10).
/// </summary>
public static class ElementLook
{
    public static readonly Color SplitterGold = Palette.Gold;
    public static readonly Color FinishGreen = Color.FromHex("#3DFF8A");
    public static readonly Color StarYellow = Color.FromHex("#FFE45C");
    public static readonly Color VectorCyan = Color.FromHex("#32E6FF");
    public static readonly Color WallPale = Color.FromHex("#DCE4FF");

    /// <summary>A colour dimmed for additive glows: drawn added, a darker colour is a fainter light, at full alpha.</summary>
    public static Color Glow(Color color, float strength) =>
        new(color.R * strength, color.G * strength, color.B * strength);
}
