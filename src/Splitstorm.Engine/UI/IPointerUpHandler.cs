namespace Splitstorm.Engine.UI;

/// <summary>Told when a pointer is released, whatever lies under the pointer then; goes to the object that took the press.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
