using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;

namespace Splitstorm.Engine.UI;

/// <summary>
/// Routes pointers to the UI once per frame, right after the input snapshot. On a mobile platform
/// every touch is a pointer (its finger id); elsewhere the mouse's primary button is the one pointer
/// (<see cref="MousePointerId"/>). A pointer hits the top-most raycast target of the top-most canvas
/// that receives pointer events; the events go to the nearest object up from the hit that handles them.
/// </summary>
[SharedByCopies]
public sealed class EventSystem
{
    public const int MousePointerId = -1;

    private readonly Runtime runtime;
    private readonly List<Canvas> registered = new();
    private readonly List<Canvas> drawOrder = new();
    private readonly Dictionary<int, PointerRecord> pointers = new();
    private readonly List<int> lifted = new();
    private GameObject? selected;

    internal EventSystem(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>
    /// The button, toggle or slider pressed last. A press on anything else (another element, empty
    /// space) clears it; a destroyed one reads as none.
    /// </summary>
    public GameObject? SelectedObject
    {
        get => selected is { IsDestroyed: false } ? selected : null;
        set => selected = value;
    }

    /// <summary>The object of the raycast target under the mouse, or null (also on a phone, which has no mouse).</summary>
    public GameObject? HoveredObject =>
        pointers.TryGetValue(MousePointerId, out var mouse) && mouse.Hovered is { IsDestroyed: false } hovered ? hovered : null;

    /// <summary>The shown canvases, bottom first: by sorting order, then by the order they were shown.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return drawOrder;
        }
    }

    /// <summary>Every shown canvas's draw items, bottom canvas first.</summary>
    public void CollectDrawItems(List<UiDrawItem> items)
    {
        foreach (var canvas in Canvases)
        {
            canvas.CollectDrawItems(items);
        }
    }

    /// <summary>Whether the pointer (finger id, or <see cref="MousePointerId"/>) is over a UI raycast target.</summary>
    public bool IsPointerOverUI(int pointerId = MousePointerId)
    {
        if (pointers.TryGetValue(pointerId, out var record))
        {
            return record.Hovered is { IsDestroyed: false };
        }

        foreach (var touch in runtime.Input.Touches)
        {
            if (touch.FingerId == pointerId)
            {
                return Raycast(touch.Position) is not null;
            }
        }

        return false;
    }

    /// <summary>The object of the top-most raycast target under a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var canvas = drawOrder[i];
            if (canvas.ReceivesPointerEvents && canvas.Raycast(screenPoint) is { } hit)
            {
                return hit.GameObject;
            }
        }

        return null;
    }

    /// <summary>
    /// Says that widgets moved under still pointers (a list scrolled): the next frame hit-tests every pointer
    /// again, so the hover follows what is now under it.
    /// </summary>
    public void LayoutMoved()
    {
        foreach (var record in pointers.Values)
        {
            record.HitTested = false;
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!registered.Contains(canvas))
        {
            registered.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => registered.Remove(canvas);

    internal void Process()
    {
        var input = runtime.Input;
        if (input.IsMobilePlatform)
        {
            ProcessTouches(input);
        }
        else
        {
            var mouse = Record(MousePointerId);
            Step(mouse, input.MousePosition, input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left), canceled: false);
        }
    }

    private void ProcessTouches(InputSnapshot input)
    {
        foreach (var touch in input.Touches)
        {
            var ended = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Step(Record(touch.FingerId), touch.Position, touch.Phase == TouchPhase.Began, ended, touch.Phase == TouchPhase.Canceled);
        }

        // A finger is forgotten the frame after it lifted, once its Ended phase has been seen.
        lifted.Clear();
        foreach (var id in pointers.Keys)
        {
            if (!HasTouch(input, id))
            {
                lifted.Add(id);
            }
        }

        foreach (var id in lifted)
        {
            pointers.Remove(id);
        }
    }

    private static bool HasTouch(InputSnapshot input, int fingerId)
    {
        foreach (var touch in input.Touches)
        {
            if (touch.FingerId == fingerId)
            {
                return true;
            }
        }

        return false;
    }

    private PointerRecord Record(int id)
    {
        if (!pointers.TryGetValue(id, out var record))
        {
            record = new PointerRecord(id);
            pointers[id] = record;
        }

        return record;
    }

    private void Step(PointerRecord record, Vector2 position, bool began, bool released, bool canceled)
    {
        var delta = began ? Vector2.Zero : position - record.Position;
        var moved = !record.HitTested || position != record.Position;
        record.Position = position;

        // Laying the canvases out to hit-test costs a frame's worth of UI work: only when the pointer moved,
        // pressed or let go, or what it was over went away.
        if (moved || began || released || record.Hovered is { IsDestroyed: true } or { ActiveInHierarchy: false })
        {
            record.Hovered = Raycast(position);
            record.HitTested = true;
        }

        if (began)
        {
            Press(record);
        }
        else if (delta != Vector2.Zero && record.DragTarget is { IsDestroyed: false } dragTarget)
        {
            Send<IDragHandler>(dragTarget, record.EventData(delta), static (handler, data) => handler.OnDrag(data));
        }

        if (released)
        {
            Release(record, canceled);
        }
    }

    private void Press(PointerRecord record)
    {
        var hit = record.Hovered;
        record.PressPosition = record.Position;
        var selectableObject = FindHandler<Selectable>(hit);
        selected = selectableObject?.GetComponent<Selectable>() is { IsInteractable: true } ? selectableObject : null;

        record.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        record.DragTarget = FindHandler<IDragHandler>(hit);
        record.Pressed = FindHandler<IPointerDownHandler>(hit) ?? record.ClickTarget;
        if (record.Pressed is { } pressed)
        {
            Send<IPointerDownHandler>(pressed, record.EventData(Vector2.Zero), static (handler, data) => handler.OnPointerDown(data));
        }
    }

    private void Release(PointerRecord record, bool canceled)
    {
        var data = record.EventData(Vector2.Zero);
        if (record.Pressed is { IsDestroyed: false } pressed)
        {
            Send<IPointerUpHandler>(pressed, data, static (handler, eventData) => handler.OnPointerUp(eventData));
        }

        var clickTarget = record.ClickTarget;
        if (!canceled && clickTarget is { IsDestroyed: false } && FindHandler<IPointerClickHandler>(record.Hovered) == clickTarget)
        {
            Send<IPointerClickHandler>(clickTarget, data, static (handler, eventData) => handler.OnPointerClick(eventData));
        }

        record.ClearPress();
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an active, enabled component of the kind.</summary>
    private static GameObject? FindHandler<T>(GameObject? start)
        where T : class
    {
        for (var transform = start?.Transform; transform is not null; transform = transform.Parent)
        {
            foreach (var component in transform.GameObject.Components)
            {
                if (component is T && component.IsActiveAndEnabled)
                {
                    return transform.GameObject;
                }
            }
        }

        return null;
    }

    private static void Send<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        foreach (var component in target.Components.ToArray())
        {
            if (component is T handler && component.IsActiveAndEnabled)
            {
                call(handler, data);
            }
        }
    }

    private void SortCanvases()
    {
        drawOrder.Clear();
        drawOrder.AddRange(registered);

        // Insertion sort: stable, so equal orders keep the order they were shown in.
        for (var i = 1; i < drawOrder.Count; i++)
        {
            var canvas = drawOrder[i];
            var j = i - 1;
            while (j >= 0 && drawOrder[j].SortingOrder > canvas.SortingOrder)
            {
                drawOrder[j + 1] = drawOrder[j];
                j--;
            }

            drawOrder[j + 1] = canvas;
        }
    }
}
