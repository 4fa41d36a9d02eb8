using System.Numerics;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.UI;

/// <summary>What the event system remembers of one pointer between frames.</summary>
internal sealed class PointerRecord(int id)
{
    public int Id { get; } = id;

    public Vector2 Position { get; set; }

    /// <summary>Set once <see cref="Hovered"/> has been found by a hit test.</summary>
    public bool HitTested { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The object under the pointer this frame (a raycast target), if any.</summary>
    public GameObject? Hovered { get; set; }

    /// <summary>Receives the release: the press handler (or else the click handler) of the press.</summary>
    public GameObject? Pressed { get; set; }

    public GameObject? ClickTarget { get; set; }

    public GameObject? DragTarget { get; set; }

    public PointerEventData EventData(Vector2 delta) => new(Id, Position, delta, PressPosition, Pressed);

    public void ClearPress()
    {
        Pressed = null;
        ClickTarget = null;
        DragTarget = null;
    }
}
