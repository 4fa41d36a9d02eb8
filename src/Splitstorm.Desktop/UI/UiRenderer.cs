using System.Numerics;
using Raylib_cs;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;

namespace Splitstorm.Desktop.UI;

/// <summary>
/// Draws every shown canvas over the frame, lowest sorting order first, from the engine's draw items:
/// the engine lays out in screen pixels (y up), this only turns each box into the window's y-down space.
/// </summary>
public sealed class UiRenderer
{
    private readonly UiFonts fonts;
    private readonly List<Canvas> canvases = new();
    private readonly UiScissor scissor = new();
    private readonly UiImageDrawer images;

    public UiRenderer(UiFonts fonts, Func<Sprite, Texture2D> textureOf)
    {
        this.fonts = fonts;
        images = new UiImageDrawer(textureOf, scissor);
    }

    /// <summary>Fills <paramref name="drawn"/> with what every shown canvas draws this frame, lowest sorting order first.</summary>
    public void Collect(Runtime runtime, List<UiDrawItem> drawn)
    {
        drawn.Clear();
        runtime.FindObjectsOfType(canvases);
        canvases.RemoveAll(static canvas => !canvas.IsShown);

        // Stable, so canvases of one order keep their scene order.
        StableSort.Sort(canvases, static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        foreach (var canvas in canvases)
        {
            canvas.CollectDrawItems(drawn);
        }
    }

    /// <summary>Draws items of <see cref="Collect"/> over the current target, a window of <paramref name="screenHeight"/> pixels.</summary>
    public void Draw(List<UiDrawItem> drawn, int screenHeight)
    {
        foreach (var item in drawn)
        {
            DrawItem(item, screenHeight);
        }

        scissor.SetMask(null);
    }

    private void DrawItem(in UiDrawItem item, int screenHeight)
    {
        var color = item.Color.ToRaylib();
        var rect = item.Rect;
        var center = new Vector2(rect.X + (rect.Width * 0.5f), screenHeight - (rect.Y + (rect.Height * 0.5f)));
        scissor.SetMask(item.Clip is { } clip ? new Rectangle(clip.X, screenHeight - clip.Y - clip.Height, clip.Width, clip.Height) : null);

        // Each item is drawn in its own box: origin at the top-left, turned about the centre.
        // Counter-clockwise with y up is a negative angle with y down.
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0f);
        Rlgl.Rotatef(-item.Rotation, 0f, 0f, 1f);
        Rlgl.Translatef(-rect.Width * 0.5f, -rect.Height * 0.5f, 0f);
        if (item.Kind == UiDrawKind.Text)
        {
            UiTextDrawer.Draw(item, fonts.For(item.Bold), fonts.IsBuiltIn, color);
        }
        else
        {
            images.Draw(item, color, new Vector2(rect.X, screenHeight - rect.Y - rect.Height));
        }

        Rlgl.PopMatrix();
    }
}
