using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Screens;

/// <summary>Text that glows like a neon tube: soft coloured copies spread around a white-hot core.</summary>
public static class NeonTitle
{
    /// <summary>Offsets of the glow copies from the core, in reference units, and their opacities.</summary>
    private static readonly (Vector2 Offset, float Alpha)[] Halo =
    [
        (new Vector2(-9, 0), 0.22f), (new Vector2(9, 0), 0.22f), (new Vector2(0, -9), 0.22f), (new Vector2(0, 9), 0.22f),
        (new Vector2(-4, -4), 0.45f), (new Vector2(4, 4), 0.45f), (new Vector2(-4, 4), 0.45f), (new Vector2(4, -4), 0.45f),
    ];

    /// <param name="anchor">The point of the parent the position is from; its centre unless given.</param>
    public static Text Create(Transform parent, string content, Vector2 position, float fontSize, Vector2? anchor = null)
    {
        var from = anchor ?? new Vector2(0.5f, 0.5f);
        foreach (var (offset, alpha) in Halo)
        {
            var glow = UiFactory.CreateText(parent, content + " glow", content, from, position + offset, fontSize);
            glow.Color = Palette.Accent.WithAlpha(alpha);
        }

        return UiFactory.CreateText(parent, content, content, from, position, fontSize);
    }
}
