using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;

namespace Splitstorm.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus for the widgets below its object: the stick (arrow keys, WASD, a gamepad's
/// left stick) moves the event system's selected object to the nearest widget that way, Enter or Space
/// submits it, and left/right on a focused slider change its value. Only the navigator on the highest
/// shown canvas acts, so an open dialog keeps the focus to itself. A direction already held when the
/// navigator is shown, or while another one had the keys, does nothing until it is let go: a key held
/// across a change of screen is not a press meant for the new one.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    /// <summary>A held direction repeats after this many real seconds, then every <see cref="RepeatInterval"/>.</summary>
    public const float RepeatDelay = 0.4f;

    public const float RepeatInterval = 0.15f;

    /// <summary>Stick deflection that counts as a press of a direction.</summary>
    private const float Deflection = 0.5f;

    /// <summary>Part of a slider's range one step of left or right moves it.</summary>
    private const float SliderStep = 0.05f;

    private readonly List<Selectable> candidates = new();
    private Vector2 heldDirection;
    private float nextRepeatTime;

    /// <summary>
    /// Off: the stick does not move the focus (it steers the game there); Tab still walks the widgets,
    /// so a keyboard reaches every one of them.
    /// </summary>
    public bool StickMoves { get; set; } = true;

    /// <summary>
    /// A scrolling list among the widgets: from one of its widgets, up and down walk the list's own first and
    /// leave it only past its ends, so a button fixed over the list's edge is not taken for the next row; left
    /// and right stay in the row, so the end of a short row does not fall onto what stands lower down.
    /// </summary>
    public Transform? List { get; set; }

    /// <summary>Raised with the widget that got the focus from the keys or the stick.</summary>
    public event Action<Selectable>? FocusMoved;

    /// <summary>The focused widget when it is one of this navigator's, else null.</summary>
    public Selectable? Focused =>
        Runtime.Events.SelectedObject?.GetComponent<Selectable>() is { } selected && Candidates().Contains(selected) ? selected : null;

    /// <summary>Gives a widget the focus (none clears it).</summary>
    public void Focus(Selectable? target)
    {
        Runtime.Events.SelectedObject = target?.GameObject;
        if (target is not null)
        {
            FocusMoved?.Invoke(target);
        }
    }

    /// <summary>Moves the focus one step in a direction (x right, y up); with nothing focused, the top-left widget gets it.</summary>
    public void Move(Vector2 direction)
    {
        var widgets = Candidates();
        if (widgets.Count == 0)
        {
            return;
        }

        if (Focused is not { } current)
        {
            Focus(TopLeft(widgets));
            return;
        }

        if (current is Slider slider && direction.Y == 0f)
        {
            slider.Value += (slider.MaxValue - slider.MinValue) * SliderStep * MathF.Sign(direction.X);
            return;
        }

        var next = !InList(current) ? Nearest(current, direction, widgets)
            : direction.Y == 0f ? Nearest(current, direction, widgets.FindAll(widget => InList(widget) && SameRow(current, widget)))
            : Nearest(current, direction, widgets.FindAll(InList)) ?? Nearest(current, direction, widgets);
        if (next is not null)
        {
            Focus(next);
        }
    }

    protected internal override void OnEnable() => HoldBack(StickDirection(Runtime.Input.Stick));

    /// <summary>Gives the focus to the next widget in reading order (rows top to bottom, each left to right), round to the first.</summary>
    public void Next()
    {
        var widgets = Candidates().OrderByDescending(widget => MathF.Round(Centre(widget).Y)).ThenBy(widget => Centre(widget).X).ToList();
        if (widgets.Count > 0)
        {
            var index = Focused is { } current ? widgets.IndexOf(current) : -1;
            Focus(widgets[(index + 1) % widgets.Count]);
        }
    }

    protected internal override void Update()
    {
        var input = Runtime.Input;
        var held = StickMoves ? StickDirection(input.Stick) : Vector2.Zero;
        var direction = PressedDirection(held);
        var submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        var tab = input.GetKeyDown(Key.Tab);
        if (direction == Vector2.Zero && !submit && !tab)
        {
            return;
        }

        if (!HasTheKeys)
        {
            HoldBack(held);
            return;
        }

        if (direction != Vector2.Zero)
        {
            Move(direction);
        }

        if (tab)
        {
            Next();
        }

        if (submit)
        {
            Focused?.Submit();
        }
    }

    /// <summary>The stick's direction as one of the four, or zero below the deflection.</summary>
    private static Vector2 StickDirection(Vector2 stick)
    {
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < Deflection)
        {
            return Vector2.Zero;
        }

        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
    }

    /// <summary>Takes a held direction as already used: it neither moves nor repeats until it is let go.</summary>
    private void HoldBack(Vector2 direction)
    {
        heldDirection = direction;
        nextRepeatTime = float.PositiveInfinity;
    }

    /// <summary>The direction to move this frame: on a fresh press, then again while held after the repeat delay.</summary>
    private Vector2 PressedDirection(Vector2 direction)
    {
        var now = Runtime.Time.RealTime;
        if (direction == Vector2.Zero)
        {
            heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }

        if (direction != heldDirection)
        {
            heldDirection = direction;
            nextRepeatTime = now + RepeatDelay;
            return direction;
        }

        if (now + 1e-4f >= nextRepeatTime)
        {
            nextRepeatTime += RepeatInterval;
            return direction;
        }

        return Vector2.Zero;
    }

    /// <summary>This navigator's canvas is the highest shown one with a navigator: the keys are its.</summary>
    public bool HasTheKeys => IsActiveAndEnabled && IsTopNavigator();

    private bool IsTopNavigator()
    {
        var own = GetComponentInParent<Canvas>()?.SortingOrder ?? int.MinValue;
        foreach (var other in Runtime.FindObjectsOfType<FocusNavigator>())
        {
            if (other != this && other.IsActiveAndEnabled && (other.GetComponentInParent<Canvas>()?.SortingOrder ?? int.MinValue) > own)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The shown, interactable widgets below this object.</summary>
    private List<Selectable> Candidates()
    {
        candidates.Clear();
        foreach (var widget in GameObject.GetComponentsInChildren<Selectable>())
        {
            if (widget.IsActiveAndEnabled && widget.IsInteractable && widget.GetComponent<RectTransform>() is not null)
            {
                candidates.Add(widget);
            }
        }

        return candidates;
    }

    private bool InList(Selectable widget)
    {
        for (var above = widget.Transform.Parent; above is not null && List is not null; above = above.Parent)
        {
            if (above == List)
            {
                return true;
            }
        }

        return false;
    }

    private static bool SameRow(Selectable one, Selectable other)
    {
        var (a, b) = (one.GetComponent<RectTransform>()!.CanvasRect, other.GetComponent<RectTransform>()!.CanvasRect);
        return a.Y < b.Max.Y && b.Y < a.Max.Y;
    }

    private static Selectable TopLeft(List<Selectable> widgets) =>
        widgets.OrderByDescending(widget => MathF.Round(Centre(widget).Y)).ThenBy(widget => Centre(widget).X).First();

    /// <summary>
    /// The widget ahead in the direction whose offset runs closest along it (distance ahead plus twice the
    /// distance aside, so a grid moves along its rows and columns), looking within 45° of the direction
    /// first. Up and down then look wider, so a short row below or a lone button can still be reached;
    /// left and right stop at the end of a row.
    /// </summary>
    private static Selectable? Nearest(Selectable current, Vector2 direction, List<Selectable> widgets) =>
        Nearest(current, direction, widgets, cone: true) ?? (direction.Y != 0f ? Nearest(current, direction, widgets, cone: false) : null);

    private static Selectable? Nearest(Selectable current, Vector2 direction, List<Selectable> widgets, bool cone)
    {
        var from = Centre(current);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var widget in widgets)
        {
            var offset = Centre(widget) - from;
            var ahead = Vector2.Dot(offset, direction);
            var aside = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            if (widget == current || ahead <= 1f || (cone && aside > ahead))
            {
                continue;
            }

            var score = ahead + (2f * aside);
            if (score < bestScore)
            {
                bestScore = score;
                best = widget;
            }
        }

        return best;
    }

    private static Vector2 Centre(Selectable widget) => widget.GetComponent<RectTransform>()!.CanvasRect.Center;
}
