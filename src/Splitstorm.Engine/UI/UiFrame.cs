using System.Numerics;

namespace Splitstorm.Engine.UI;

/// <summary>
/// Where an element sits: its own rectangle (in its own units, pivot at the origin) and the matrix
/// from its own units to canvas reference units.
/// </summary>
internal readonly record struct UiFrame(UiRect Rect, Matrix3x2 ToCanvas)
{
    /// <summary>The frame of a whole canvas: its rectangle in reference units, nothing moved.</summary>
    public static UiFrame ForCanvas(Vector2 size) => new(new UiRect(0, 0, size.X, size.Y), Matrix3x2.Identity);

    public Vector2 Scale => new(new Vector2(ToCanvas.M11, ToCanvas.M12).Length(), new Vector2(ToCanvas.M21, ToCanvas.M22).Length());

    /// <summary>Counter-clockwise rotation in degrees.</summary>
    public float Rotation => MathF.Atan2(ToCanvas.M12, ToCanvas.M11) * (180f / MathF.PI);

    /// <summary>The unrotated box of the element in canvas units: centre moved, size scaled.</summary>
    public UiRect CanvasBox()
    {
        var center = Vector2.Transform(Rect.Center, ToCanvas);
        var size = Rect.Size * Scale;
        return new UiRect(center.X - (size.X * 0.5f), center.Y - (size.Y * 0.5f), size.X, size.Y);
    }

    /// <summary>A canvas point in the element's own units; false when the element is squashed flat.</summary>
    public bool TryToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(ToCanvas, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(canvasPoint, inverse);
        return true;
    }
}
