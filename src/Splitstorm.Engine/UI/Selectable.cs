using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.UI;

/// <summary>
/// Base of the pressable widgets: interactability (its own flag and the groups above), the pressed
/// state, and the normal/highlighted/pressed/disabled looks multiplied into its target graphic's colour.
/// It is highlighted while the mouse is over it or while it is the event system's selected object.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The graphic that shows the look; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(1.15f, 1.15f, 1.15f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down by a pointer that began on it while it was interactable.</summary>
    public bool IsPressed { get; private set; }

    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>Under the mouse, or selected (by a press or by keyboard and gamepad focus).</summary>
    public bool IsHighlighted => Runtime.Events.SelectedObject == GameObject || IsAtOrAbove(Runtime.Events.HoveredObject);

    /// <summary>What Enter or a gamepad's A does to the widget while it has the focus.</summary>
    public virtual void Submit()
    {
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = IsInteractable;
        ApplyLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyLook();
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    // Interactability can change through a group above at any time; the look follows before drawing.
    protected internal override void LateUpdate() => ApplyLook();

    protected internal override void OnEnable() => ApplyLook();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = Color.White;
        }
    }

    private bool IsAtOrAbove(GameObject? hovered)
    {
        for (var transform = hovered?.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform == Transform)
            {
                return true;
            }
        }

        return false;
    }

    private void ApplyLook()
    {
        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = !IsInteractable ? DisabledColor
                : IsPressed ? PressedColor
                : IsHighlighted ? HighlightedColor
                : NormalColor;
        }
    }
}
