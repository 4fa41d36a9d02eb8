using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens.LevelSelect;

/// <summary>
/// Scrolls a tall list up and down inside its own box: the mouse wheel, a drag anywhere on the list,
/// and the keyboard focus, which is kept in view. The list's content hangs from the box's top edge.
/// </summary>
public sealed class ScrollListController : Component, IDragHandler
{
    /// <summary>Reference units one notch of the mouse wheel scrolls.</summary>
    private const float WheelStep = 120f;

    /// <summary>Room kept between a focused widget and the box's edge.</summary>
    private const float FocusMargin = 40f;

    public RectTransform? content;
    public LevelSelectController? list;
    public FocusNavigator? navigator;

    private float offset;

    /// <summary>How far the content is scrolled up, in reference units (0: its top at the box's top).</summary>
    public float Offset => offset;

    /// <summary>How far the content can scroll: what of it does not fit the box, and the focus margin under the last row, so its focus ring shows whole.</summary>
    public float MaxOffset => Math.Max(0f, (list?.ContentHeight ?? 0f) + FocusMargin - (GetComponent<RectTransform>()?.Size.Y ?? 0f));

    public void ScrollTo(float value)
    {
        var scrolled = Math.Clamp(value, 0f, MaxOffset);
        if (scrolled != offset)
        {
            Runtime.Events.LayoutMoved();
        }

        offset = scrolled;
        if (content is not null)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, offset);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        var scale = GetComponent<RectTransform>()?.Canvas?.ScaleFactor ?? 1f;
        ScrollTo(offset + (eventData.Delta.Y / scale));
    }

    protected override void Start()
    {
        if (navigator is not null)
        {
            navigator.FocusMoved += KeepInView;

            // The list may have focused its next level before this started.
            if (navigator.Focused is { } focused)
            {
                KeepInView(focused);
            }
        }
    }

    protected override void Update()
    {
        var wheel = Runtime.Input.ScrollDelta.Y;
        if (wheel != 0f)
        {
            ScrollTo(offset - (wheel * WheelStep));
        }
    }

    private bool InList(Transform? transform) =>
        transform is not null && content is not null && (transform == content.Transform || InList(transform.Parent));

    private void KeepInView(Selectable focused)
    {
        // Only the list's own widgets scroll it: the BACK below it would push the list's last rows above itself.
        if (GetComponent<RectTransform>() is not { } box || focused.GetComponent<RectTransform>() is not { } target || !InList(focused.Transform))
        {
            return;
        }

        // The screen may still be growing in, so distances on the canvas are scaled back to the list's own units.
        var view = box.CanvasRect;
        var item = target.CanvasRect;
        var scale = box.Size.Y > 0f ? view.Height / box.Size.Y : 1f;
        if (item.Max.Y > view.Max.Y - FocusMargin)
        {
            ScrollTo(offset - ((item.Max.Y - (view.Max.Y - FocusMargin)) / scale));
        }
        else if (item.Y < view.Y + FocusMargin)
        {
            ScrollTo(offset + (((view.Y + FocusMargin) - item.Y) / scale));
        }
    }
}
