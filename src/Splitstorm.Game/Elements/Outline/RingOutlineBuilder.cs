using Splitstorm.Engine.Core;
using Splitstorm.Engine.Shapes;

namespace Splitstorm.Game.Elements.Outline;

/// <summary>
/// A ring outline filled from its spline. A solid one gets a pale rim and an edge collider that bodies
/// bounce off like a wall, ribbon and sparks included; a decoration is only drawn.
/// </summary>
public static class RingOutlineBuilder
{
    /// <summary>Samples per spline segment: smooth at the radii levels use.</summary>
    private const int Resolution = 8;

    public static GameObject Build(Scene scene, RingOutlineObject record)
    {
        var ring = PlacedObject.Create(scene, record.Name, record.Position);
        ring.Transform.LocalRotation = record.Rotation;
        var outline = ring.AddComponent<SplineShape>();
        outline.FillColor = record.Fill;
        outline.Resolution = Resolution;
        if (record.Solid)
        {
            SolidOutline.Apply(ring, outline, record.Bounciness);
        }

        var shape = ring.AddComponent<CircularSpriteShapeController>();
        shape.innerRadius = record.InnerRadius;
        shape.outerRadius = record.OuterRadius;
        shape.startAngle = record.StartAngle;
        shape.endAngle = record.EndAngle;
        shape.numOfPoints = record.NumOfPoints;
        return ring;
    }
}
