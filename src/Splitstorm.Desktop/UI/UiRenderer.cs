using System.Numerics;
using Raylib_cs;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Color = Raylib_cs.Color;

namespace Splitstorm.Desktop.UI;

/// <summary>
/// Draws every shown canvas over the frame, lowest sorting order first, from the engine's draw items:
/// the engine lays out in screen pixels (y up), this only turns each box into the window's y-down space.
/// </summary>
public sealed class UiRenderer(UiFonts fonts, Func<Sprite, Texture2D> textureOf)
{
    private readonly List<UiDrawItem> items = new();
    private readonly List<Canvas> canvases = new();
    private readonly UiImageDrawer images = new(textureOf);

    public void Draw(Runtime runtime)
    {
        canvases.Clear();
        canvases.AddRange(runtime.FindObjectsOfType<Canvas>());
        canvases.RemoveAll(canvas => !canvas.IsShown);

        // Stable, so canvases of one order keep their scene order.
        var ordered = canvases.OrderBy(canvas => canvas.SortingOrder).ToList();
        var screenHeight = runtime.Backend.Screen.Height;
        foreach (var canvas in ordered)
        {
            items.Clear();
            canvas.CollectDrawItems(items);
            foreach (var item in items)
            {
                DrawItem(item, screenHeight);
            }
        }
    }

    private void DrawItem(in UiDrawItem item, int screenHeight)
    {
        var color = new Color(
            Engine.Rendering.Color.ToByte(item.Color.R),
            Engine.Rendering.Color.ToByte(item.Color.G),
            Engine.Rendering.Color.ToByte(item.Color.B),
            Engine.Rendering.Color.ToByte(item.Color.A));
        var rect = item.Rect;
        var center = new Vector2(rect.X + (rect.Width * 0.5f), screenHeight - (rect.Y + (rect.Height * 0.5f)));

        // Each item is drawn in its own box: origin at the top-left, turned about the centre.
        // Counter-clockwise with y up is a negative angle with y down.
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0f);
        Rlgl.Rotatef(-item.Rotation, 0f, 0f, 1f);
        Rlgl.Translatef(-rect.Width * 0.5f, -rect.Height * 0.5f, 0f);
        if (item.Kind == UiDrawKind.Text)
        {
            UiTextDrawer.Draw(item, fonts.For(item.Bold), !fonts.IsSystemFont, color);
        }
        else
        {
            images.Draw(item, color, new Vector2(rect.X, screenHeight - rect.Y - rect.Height));
        }

        Rlgl.PopMatrix();
    }
}
