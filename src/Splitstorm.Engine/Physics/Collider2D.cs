using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Physics;

/// <summary>A collider shape on an object; a trigger reports overlaps instead of touching.</summary>
public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }
}
