namespace Splitstorm.Engine.UI;

/// <summary>Told when a pointer is moved while the press that began on it is held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
