namespace Splitstorm.Engine.UI;

/// <summary>A pressable element: a press and release over it raises <see cref="OnClick"/> while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            OnClick?.Invoke();
        }
    }
}
