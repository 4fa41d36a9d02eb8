using System.Numerics;

namespace Splitstorm.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown left to right: the fill
/// image's box spans from its parent's left edge to the value, the handle sits at the value. Pressing
/// or dragging on the slider's box sets the value where the pointer is.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float current;
    private Image? fill;
    private Image? handle;

    /// <summary>Raised with the new value whenever <see cref="Value"/> changes.</summary>
    public event Action<float>? OnValueChanged;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            SetValueWithoutNotify(current);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            SetValueWithoutNotify(current);
        }
    }

    /// <summary>Clamped to the range.</summary>
    public float Value
    {
        get => current;
        set
        {
            var old = current;
            SetValueWithoutNotify(value);
            if (current != old)
            {
                OnValueChanged?.Invoke(current);
            }
        }
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (current - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    public Image? Fill
    {
        get => fill;
        set
        {
            fill = value;
            Layout();
        }
    }

    public Image? Handle
    {
        get => handle;
        set
        {
            handle = value;
            Layout();
        }
    }

    public void SetValueWithoutNotify(float newValue)
    {
        current = Math.Clamp(newValue, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        Layout();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    private void FollowPointer(Vector2 screenPosition)
    {
        if (!IsInteractable || GetComponent<RectTransform>() is not { } rect || !rect.TryScreenToLocal(screenPosition, out var local))
        {
            return;
        }

        var width = rect.Size.X;
        if (width > 0)
        {
            NormalizedValue = (local.X / width) + rect.Pivot.X;
        }
    }

    private void Layout()
    {
        var fraction = NormalizedValue;
        if (fill?.RectTransform is { } fillRect)
        {
            fillRect.AnchorMin = Vector2.Zero;
            fillRect.AnchorMax = new Vector2(fraction, 1f);
        }

        if (handle?.RectTransform is { } handleRect)
        {
            handleRect.AnchorMin = new Vector2(fraction, 0f);
            handleRect.AnchorMax = new Vector2(fraction, 1f);
        }
    }
}
