using System.Numerics;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.UI;

/// <summary>One pointer event: which pointer, where it is and where its press began (screen pixels, origin bottom-left).</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId, Vector2 position, Vector2 delta, Vector2 pressPosition, GameObject? pressedObject)
    {
        PointerId = pointerId;
        Position = position;
        Delta = delta;
        PressPosition = pressPosition;
        PressedObject = pressedObject;
    }

    /// <summary>The finger id of a touch, or <see cref="EventSystem.MousePointerId"/> for the mouse.</summary>
    public int PointerId { get; }

    public Vector2 Position { get; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; }

    public Vector2 PressPosition { get; }

    /// <summary>The object that took the press, if any.</summary>
    public GameObject? PressedObject { get; }
}
