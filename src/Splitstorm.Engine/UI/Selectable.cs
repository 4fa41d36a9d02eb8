using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.UI;

/// <summary>
/// Base of the pressable widgets: interactability (its own flag and the groups above), the pressed
/// state, and the normal/highlighted/pressed/disabled looks multiplied into its target graphic's colour.
/// The highlighted colour is the mouse over it; the keyboard and gamepad focus (the event system's selected
/// object) shows its focus ring and grows it a little, a press shrinks it: three looks that cannot be confused.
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

    /// <summary>Shown exactly while the widget has the focus and can be used (an outline around it).</summary>
    public Graphic? FocusRing { get; set; }

    /// <summary>The drawn size while focused, as a multiple of the laid-out size.</summary>
    public float FocusScale { get; set; } = 1f;

    /// <summary>The drawn size while pressed, as a multiple of the laid-out size.</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>The size it is drawn (and hit) at now, about its centre: it eases towards the look's scale by real time.</summary>
    public float DisplayScale { get; private set; } = 1f;

    /// <summary>The event system's selected object: where Enter and the arrow keys act.</summary>
    public bool IsFocused => Runtime.Events.SelectedObject == GameObject;

    /// <summary>Held down by a pointer that began on it while it was interactable.</summary>
    public bool IsPressed { get; private set; }

    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>Under the mouse, or focused: where the player's attention is.</summary>
    public bool IsHighlighted => IsFocused || IsHovered;

    /// <summary>Under the mouse: this alone gives the highlighted colour.</summary>
    public bool IsHovered => IsAtOrAbove(Runtime.Events.HoveredObject);

    /// <summary>The look at rest; a switch has one for each state.</summary>
    protected virtual Color RestColor => NormalColor;

    /// <summary>The look under the mouse.</summary>
    protected virtual Color HoverColor => HighlightedColor;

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
    protected internal override void LateUpdate()
    {
        // Each state once a frame: interactability walks the groups up to the canvas.
        var interactable = IsInteractable;
        var focused = IsFocused;
        ApplyLook(interactable, focused);
        var target = !interactable ? 1f : IsPressed ? PressedScale : focused ? FocusScale : 1f;

        // About a tenth of a second to settle, on the real clock so a paused game's menus still answer.
        DisplayScale += (target - DisplayScale) * Math.Min(1f, Runtime.Time.RealDeltaTime * 18f);
        if (MathF.Abs(target - DisplayScale) < 0.001f)
        {
            DisplayScale = target;
        }
    }

    protected internal override void OnEnable() => ApplyLook();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        DisplayScale = 1f;
        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = Color.White;
        }

        if (FocusRing is not null)
        {
            FocusRing.Enabled = false;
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

    private void ApplyLook() => ApplyLook(IsInteractable, IsFocused);

    private void ApplyLook(bool interactable, bool focused)
    {
        if (FocusRing is not null)
        {
            FocusRing.Enabled = focused && interactable;
        }

        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = !interactable ? DisabledColor
                : IsPressed ? PressedColor
                : IsHovered ? HoverColor
                : RestColor;
        }
    }
}
