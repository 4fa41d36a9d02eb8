namespace Splitstorm.Engine.UI;

/// <summary>A pressable element: a press and release over it raises <see cref="OnClick"/> while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    public void OnPointerClick(PointerEventData eventData) => Submit();

    public override void Submit()
    {
        if (IsInteractable)
        {
            OnClick?.Invoke();
        }
    }
}
