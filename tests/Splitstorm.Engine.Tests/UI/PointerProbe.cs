/*
 * Records the pointer events delivered to its object, as text in a journal and as raw event data
 * in a list, so that tests can compare order and details.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives into a shared journal as "name.Event".</summary>
internal sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerClickHandler
{
    /// <summary>
    /// Settable so that several probes can write to one list; a probe left alone keeps its own.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public List<PointerEventData> Events { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Note("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Note("Up", eventData);

    public void OnDrag(PointerEventData eventData) => Note("Drag", eventData);

    public void OnPointerClick(PointerEventData eventData) => Note("Click", eventData);

    private void Note(string what, PointerEventData eventData)
    {
        Journal.Add($"{Name}.{what}");
        Events.Add(eventData);
    }
}
