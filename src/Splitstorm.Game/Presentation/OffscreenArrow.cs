using System.Numerics;
using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Presentation;

/// <summary>The part of an off-screen indicator that turns to point at its object.</summary>
public sealed class OffscreenArrow : Component
{
    /// <summary>Turns so that its local x axis points along the direction (screen space, y up).</summary>
    public void PointAlong(Vector2 direction) =>
        Transform.LocalRotation = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
}
