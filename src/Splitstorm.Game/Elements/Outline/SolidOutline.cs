using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Shapes;
using Splitstorm.Game.Elements.Wall;

namespace Splitstorm.Game.Elements.Outline;

/// <summary>What makes a filled outline solid: a pale rim and an edge collider bodies bounce off like a wall.</summary>
public static class SolidOutline
{
    private static readonly Color Rim = WallBuilder.Pale.WithAlpha(0.8f);

    public static EdgeCollider2D Apply(GameObject owner, SplineShape outline, float bounciness)
    {
        outline.OutlineColor = Rim;
        outline.OutlineWidth = 0.12f;
        var edges = owner.AddComponent<EdgeCollider2D>();
        edges.Material = new PhysicsMaterial2D { Bounciness = bounciness, Friction = 0f };
        WallBuilder.AddWallController(owner);
        return edges;
    }
}
