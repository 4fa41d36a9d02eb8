using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Content.Templates;

/// <summary>
/// Hues of the level elements, each its own so it reads at a glance on the dark field, and the one way
/// their sprites are put on objects. Elements draw below the bodies (sorting orders under 10).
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

    /// <summary>Draws <paramref name="sprite"/> on the object itself, <paramref name="size"/> world units across.</summary>
    public static SpriteRenderer Draw(GameObject target, Sprite sprite, Color color, Vector2 size, int order, BlendMode blend = BlendMode.Alpha)
    {
        var renderer = target.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = color;
        renderer.Size = size;
        renderer.SortingOrder = order;
        renderer.Blend = blend;
        return renderer;
    }

    /// <summary>Draws <paramref name="sprite"/> on a new child at the parent's centre.</summary>
    public static SpriteRenderer DrawChild(GameObject parent, string name, Sprite sprite, Color color, Vector2 size, int order, BlendMode blend = BlendMode.Alpha)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return Draw(child, sprite, color, size, order, blend);
    }
}
