using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.UI;

/// <summary>
/// An on/off switch: a click flips it; its check mark graphic is shown while on, its off mark while off, and
/// its look uses the normal and highlighted colours while on, the off colours while off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? checkmark;
    private Graphic? offMark;

    /// <summary>Raised with the new state whenever <see cref="IsOn"/> changes.</summary>
    public event Action<bool>? OnValueChanged;

    /// <summary>The look at rest while off.</summary>
    public Color OffColor { get; set; } = new(0.5f, 0.5f, 0.5f);

    /// <summary>The look under the mouse while off.</summary>
    public Color OffHighlightedColor { get; set; } = new(0.65f, 0.65f, 0.65f);

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Shown exactly while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>Shown exactly while the toggle is off.</summary>
    public Graphic? OffMark
    {
        get => offMark;
        set
        {
            offMark = value;
            ShowCheckmark();
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheckmark();
    }

    protected override Color RestColor => isOn ? NormalColor : OffColor;

    protected override Color HoverColor => isOn ? HighlightedColor : OffHighlightedColor;

    public void OnPointerClick(PointerEventData eventData) => Submit();

    public override void Submit()
    {
        if (IsInteractable)
        {
            IsOn = !IsOn;
        }
    }

    private void ShowCheckmark()
    {
        if (checkmark is not null)
        {
            checkmark.Enabled = isOn;
        }

        if (offMark is not null)
        {
            offMark.Enabled = !isOn;
        }
    }
}
