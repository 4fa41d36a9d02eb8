/*
 * Places the whole block vertically once, from its line count, then measures and places each line
 * horizontally on its own. Without tabular digits a line goes out in one call; with them it is cut
 * into single digits and the runs between, so a changing number keeps its width. Measure has to
 * add up the same widths and gaps that the drawing loop advances by, or centred and right-aligned
 * lines shift.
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
        // The built-in font needs an explicit gap between glyphs, 2 pixels at size 20; other fonts
        // rely on their own advances.
        var spacing = builtInFont ? size / 10f : 0f;
        var lines = (item.Text ?? string.Empty).Split('\n');
        // The last line counts as bare font size, without the extra leading: three lines at size
        // 20 give 20 * (1 + 2.3) = 66.
        var blockHeight = size * (1f + (LineHeight * (lines.Length - 1)));
        var top = VerticalFraction(item.Alignment) * (item.Rect.Height - blockHeight);
        var digitWidth = item.TabularDigits ? DigitCell(font, size, spacing) : 0f;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var y = top + (i * size * LineHeight);
            var left = HorizontalFraction(item.Alignment) * (item.Rect.Width - Measure(font, line, size, spacing, digitWidth));
            if (digitWidth <= 0f)
            {
                Raylib.DrawTextEx(font, line, new Vector2(left, y), size, spacing, color);
                continue;
            }

            // Digits one by one, each centred in the same cell; the rest in runs between them.
            var x = left;
            var run = 0;
            // Runs one step past the end so that text after the last digit is flushed too: "a12b"
            // draws "a", "1", "2", then "b" at c = 4.
            for (var c = 0; c <= line.Length; c++)
            {
                if (c < line.Length && !char.IsAsciiDigit(line[c]))
                {
                    continue;
                }

                if (c > run)
                {
                    var text = line[run..c];
                    Raylib.DrawTextEx(font, text, new Vector2(x, y), size, spacing, color);
                    // MeasureTextEx leaves out the gap after the last glyph, so it is added before
                    // the next piece.
                    x += Raylib.MeasureTextEx(font, text, size, spacing).X + spacing;
                }

                if (c < line.Length)
                {
                    var digit = line[c].ToString();
                    var own = Raylib.MeasureTextEx(font, digit, size, spacing).X;
                    Raylib.DrawTextEx(font, digit, new Vector2(x + ((digitWidth - own) * 0.5f), y), size, spacing, color);
                    x += digitWidth + spacing;
                }

                run = c + 1;
            }
        }
    }

    /// <summary>The line's width as drawn: with tabular digits each digit takes <paramref name="digitWidth"/>.</summary>
    private static float Measure(Font font, string line, float size, float spacing, float digitWidth)
    {
        if (digitWidth <= 0f)
        {
            return Raylib.MeasureTextEx(font, line, size, spacing).X;
        }

        var digits = line.Count(char.IsAsciiDigit);
        var rest = string.Concat(line.Where(c => !char.IsAsciiDigit(c)));
        var restWidth = rest.Length > 0 ? Raylib.MeasureTextEx(font, rest, size, spacing).X + spacing : 0f;
        // Both terms count a gap after each glyph, so the line's final one comes off: with ":" 4
        // wide, cells of 10 and spacing 2, "1:2" is 6 + 24 - 2 = 28.
        return restWidth + (digits * (digitWidth + spacing)) - (line.Length > 0 ? spacing : 0f);
    }

    /// <summary>The widest digit's advance: the one cell every digit is drawn in.</summary>
    private static float DigitCell(Font font, float size, float spacing)
    {
        var widest = 0f;
        for (var digit = '0'; digit <= '9'; digit++)
        {
            widest = MathF.Max(widest, Raylib.MeasureTextEx(font, digit.ToString(), size, spacing).X);
        }

        return widest;
    }

    /// <summary>
    /// Share of the free width left of the line: 40 spare pixels give 0, 20 or 40.
    /// </summary>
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
