using Raylib_cs;

namespace Splitstorm.Desktop.UI;

/// <summary>
/// The window's scissor for UI drawing, in window pixels (y down): an item's mask, and inside it the cut of a
/// partly filled rounded box, which may only narrow what the mask shows.
/// </summary>
internal sealed class UiScissor
{
    private Rectangle? mask;

    /// <summary>Clips what follows to <paramref name="area"/>, or lifts the clip when null.</summary>
    public void SetMask(Rectangle? area)
    {
        if (Nullable.Equals(area, mask))
        {
            return;
        }

        mask = area;
        Apply(area);
    }

    /// <summary>Clips to <paramref name="area"/> within the mask, until <see cref="EndCut"/>.</summary>
    public void BeginCut(Rectangle area) => Apply(mask is { } outer ? Overlap(outer, area) : area);

    public void EndCut() => Apply(mask);

    private static void Apply(Rectangle? area)
    {
        if (area is not { } shown)
        {
            Raylib.EndScissorMode();
            return;
        }

        // Whole pixels that cover the area, so a box cut at its own edges loses nothing.
        var left = (int)MathF.Floor(shown.X);
        var top = (int)MathF.Floor(shown.Y);
        var right = (int)MathF.Ceiling(shown.X + shown.Width);
        var bottom = (int)MathF.Ceiling(shown.Y + shown.Height);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static Rectangle Overlap(Rectangle a, Rectangle b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Max(left, MathF.Min(a.X + a.Width, b.X + b.Width));
        var bottom = MathF.Max(top, MathF.Min(a.Y + a.Height, b.Y + b.Height));
        return new Rectangle(left, top, right - left, bottom - top);
    }
}
