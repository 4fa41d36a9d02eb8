using System.Numerics;
using Raylib_cs;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Color = Raylib_cs.Color;

namespace Splitstorm.Desktop.UI;

/// <summary>
/// Draws an image item: a sprite or a plain box, rounded corners, and its fill (a cut from the left or
/// bottom, or a clockwise pie), or only its outline. Coordinates are the box's own, y down, origin at its top-left.
/// </summary>
internal sealed class UiImageDrawer(Func<Sprite, Texture2D> textureOf, UiScissor scissor)
{
    private const int CornerSegments = 12;

    private readonly List<Vector2> pie = new();

    /// <param name="screenTopLeft">Where the box's top-left corner is on the window, for cutting rounded boxes.</param>
    public void Draw(in UiDrawItem item, Color color, Vector2 screenTopLeft)
    {
        var width = item.Rect.Width;
        var height = item.Rect.Height;
        var fill = Math.Clamp(item.FillAmount, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }

        if (item.OutlineWidth > 0f)
        {
            DrawOutline(item, width, height, color);
            return;
        }

        if (item.FillMethod == FillMethod.Radial && fill < 1f)
        {
            DrawPie(item, width, height, fill, color);
            return;
        }

        // A linear fill keeps the part from the left edge, or from the bottom edge up.
        var shown = item.FillMethod == FillMethod.Vertical
            ? new Rectangle(0, height * (1f - fill), width, height * fill)
            : new Rectangle(0, 0, width * fill, height);
        if (item.Sprite is { } sprite)
        {
            DrawSpritePart(textureOf(sprite), sprite, shown, width, height, color);
        }
        else if (item.CornerRadius > 0f)
        {
            DrawRoundedPart(item.CornerRadius, shown, width, height, color, screenTopLeft);
        }
        else
        {
            Raylib.DrawRectangleRec(shown, color);
        }
    }

    /// <summary>The box's edge only, drawn inside the box so an outline never grows its element.</summary>
    private static void DrawOutline(in UiDrawItem item, float width, float height, Color color)
    {
        var thickness = MathF.Min(item.OutlineWidth, MathF.Min(width, height) * 0.5f);
        var inner = new Rectangle(thickness * 0.5f, thickness * 0.5f, width - thickness, height - thickness);
        if (item.CornerRadius <= 0f)
        {
            Raylib.DrawRectangleLinesEx(new Rectangle(0, 0, width, height), thickness, color);
            return;
        }

        var radius = MathF.Max(0f, item.CornerRadius - (thickness * 0.5f));
        var roundness = Math.Clamp(2f * radius / MathF.Min(inner.Width, inner.Height), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, CornerSegments, thickness, color);
    }

    private static void DrawSpritePart(Texture2D texture, Sprite sprite, Rectangle shown, float width, float height, Color color)
    {
        // Sprite row 0 is the bottom and the texture's first row; a negative source height makes Raylib
        // draw the source from its last row down, so the sprite stands upright.
        var u = sprite.Width / width;
        var v = sprite.Height / height;
        var bottomRow = sprite.Height - ((shown.Y + shown.Height) * v);
        var source = new Rectangle(shown.X * u, bottomRow, shown.Width * u, -shown.Height * v);
        Raylib.DrawTexturePro(texture, source, shown, Vector2.Zero, 0f, color);
    }

    private void DrawRoundedPart(float radius, Rectangle shown, float width, float height, Color color, Vector2 screenTopLeft)
    {
        var roundness = Math.Clamp(2f * radius / MathF.Min(width, height), 0f, 1f);
        var whole = new Rectangle(0, 0, width, height);
        if (shown.Width >= width && shown.Height >= height)
        {
            Raylib.DrawRectangleRounded(whole, roundness, CornerSegments, color);
            return;
        }

        // The rounded outline stays where it is and is cut to the filled part; the cut is in window
        // space and so ignores the item's rotation.
        var corner = screenTopLeft + new Vector2(shown.X, shown.Y);
        scissor.BeginCut(new Rectangle(corner.X, corner.Y, shown.Width, shown.Height));
        Raylib.DrawRectangleRounded(whole, roundness, CornerSegments, color);
        scissor.EndCut();
    }

    private void DrawPie(in UiDrawItem item, float width, float height, float fill, Color color)
    {
        // The pie is worked out y up and flipped to the box's y-down coordinates as it is drawn.
        RadialFill.Outline(Vector2.Zero, new Vector2(width, height), fill, pie);
        var texture = item.Sprite is { } sprite ? textureOf(sprite) : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 };
        var center = new Vector2(width, height) * 0.5f;
        // Begin with a new draw mode starts a draw call on the default texture, so the texture comes after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < pie.Count; i++)
        {
            // Clockwise on screen (y down) is what Raylib's default culling keeps.
            Vertex(center, width, height);
            Vertex(pie[i + 1], width, height);
            Vertex(pie[i], width, height);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 upPoint, float width, float height)
    {
        Rlgl.TexCoord2f(upPoint.X / width, upPoint.Y / height);
        Rlgl.Vertex2f(upPoint.X, height - upPoint.Y);
    }
}
