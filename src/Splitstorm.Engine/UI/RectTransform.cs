using System.Numerics;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.UI;

/// <summary>
/// The box of a UI element, laid out inside its parent's box (or the canvas): the anchors pick
/// fractions of the parent's box, <see cref="SizeDelta"/> is added to the anchored span, and
/// <see cref="AnchoredPosition"/> moves the pivot away from the anchors' pivot point. The object's
/// Transform scale and rotation apply about the pivot; its LocalPosition plays no part in UI layout.
/// </summary>
public sealed class RectTransform : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the box, as fractions of its size, that sits at the anchored position.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' pivot point, in canvas reference units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors; the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The object's Transform scale in x and y.</summary>
    public Vector2 Scale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>The canvas this element is drawn on, or null outside any canvas.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The laid-out size in reference units, before any scale.</summary>
    public Vector2 Size => ComputeFrame().Rect.Size;

    /// <summary>The box in canvas reference units, scales of the chain applied (rotation turns it about its centre).</summary>
    public UiRect CanvasRect => ComputeFrame().CanvasBox();

    /// <summary>The box in screen pixels, origin bottom-left, y up.</summary>
    public UiRect ScreenRect => CanvasRect.Scaled(CanvasScale);

    /// <summary>Total counter-clockwise rotation in degrees up to the canvas.</summary>
    public float CanvasRotation => ComputeFrame().Rotation;

    /// <summary>Anchors on the parent's corners, no offset: the element covers its parent exactly.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var frame = ComputeFrame();
        return ScreenToLocal(frame, screenPoint, out var local) && frame.Rect.Contains(local);
    }

    /// <summary>A screen point in this element's own units, relative to its pivot; false when it is squashed flat.</summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 local) => ScreenToLocal(ComputeFrame(), screenPoint, out local);

    /// <summary>Sets <see cref="AnchoredPosition"/> so that the pivot lands on a screen point; false when the parent is squashed flat.</summary>
    public bool MovePivotTo(Vector2 screenPoint)
    {
        var parent = ParentFrame();
        if (!ScreenToLocal(parent, screenPoint, out var local))
        {
            return false;
        }

        var parentRect = parent.Rect;
        var anchorLow = parentRect.Min + (AnchorMin * parentRect.Size);
        var anchorHigh = parentRect.Min + (AnchorMax * parentRect.Size);
        AnchoredPosition = local - Vector2.Lerp(anchorLow, anchorHigh, Pivot);
        return true;
    }

    /// <summary>Lays this element out inside its parent's frame.</summary>
    internal UiFrame ComputeFrame(in UiFrame parent)
    {
        var parentRect = parent.Rect;
        var anchorLow = parentRect.Min + (AnchorMin * parentRect.Size);
        var anchorHigh = parentRect.Min + (AnchorMax * parentRect.Size);
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition;
        var rect = new UiRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        var local = Matrix3x2.CreateScale(Scale)
            * Matrix3x2.CreateRotation(Transform.LocalRotation * DegreesToRadians)
            * Matrix3x2.CreateTranslation(pivotPoint);
        return new UiFrame(rect, local * parent.ToCanvas);
    }

    /// <summary>The element's frame through the parent chain; on a canvas's own object, the canvas's frame.</summary>
    internal UiFrame ComputeFrame() =>
        GameObject.GetComponent<Canvas>() is { } canvas ? UiFrame.ForCanvas(canvas.Size) : ComputeFrame(ParentFrame());

    private float CanvasScale => Canvas?.ScaleFactor ?? 1f;

    private bool ScreenToLocal(in UiFrame frame, Vector2 screenPoint, out Vector2 local) =>
        frame.TryToLocal(screenPoint / CanvasScale, out local);

    /// <summary>The nearest canvas or element above; objects without either are passed through.</summary>
    private UiFrame ParentFrame()
    {
        for (var transform = Transform.Parent; transform is not null; transform = transform.Parent)
        {
            if (transform.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                return UiFrame.ForCanvas(canvas.Size);
            }

            if (transform.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                return rect.ComputeFrame();
            }
        }

        return UiFrame.ForCanvas(Vector2.Zero);
    }
}
