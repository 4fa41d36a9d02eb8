/*
 * Splits the text at line breaks, places the whole block vertically, then measures and places each
 * line horizontally by itself, using the same alignment fractions for both axes.
 */
using System.Numerics;
using Raylib_cs;
using Splitstorm.Engine.UI;

namespace Splitstorm.Desktop.UI;

/// <summary>Draws a text item line by line, aligned in its box. Coordinates are the box's own, y down, origin at its top-left.</summary>
internal static class UiTextDrawer
{
    /// <summary>Line advance as a multiple of the font size.</summary>
    private const float LineHeight = 1.15f;

    public static void Draw(in UiDrawItem item, Font font, bool builtInFont, Color color)
    {
        var size = item.FontSize;
        // The built-in font gets a gap of a tenth of the size, 2 at size 20; measuring and drawing
        // must share it or aligned lines would shift.
        var spacing = builtInFont ? size / 10f : 0f;
        var lines = (item.Text ?? string.Empty).Split('\n');
        // The last line counts its bare size, without the extra leading: three lines at size 20
        // take 20 * (1 + 2.3) = 66.
        var blockHeight = size * (1f + (LineHeight * (lines.Length - 1)));
        // The fraction shares out the spare height. A block taller than its box gives a negative
        // top: 66 centred in 40 starts at -13 and overflows equally both ways.
        var top = VerticalFraction(item.Alignment) * (item.Rect.Height - blockHeight);
        for (var i = 0; i < lines.Length; i++)
        {
            var width = Raylib.MeasureTextEx(font, lines[i], size, spacing).X;
            var left = HorizontalFraction(item.Alignment) * (item.Rect.Width - width);
            Raylib.DrawTextEx(font, lines[i], new Vector2(left, top + (i * size * LineHeight)), size, spacing, color);
        }
    }

    private static float HorizontalFraction(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => 0f,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => 1f,
        _ => 0.5f,
    };

    private static float VerticalFraction(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => 0f,
        TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => 1f,
        _ => 0.5f,
    };
}
