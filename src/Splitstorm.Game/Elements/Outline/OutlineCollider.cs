using System.Numerics;
using Splitstorm.Engine.Physics;

namespace Splitstorm.Game.Elements.Outline;

/// <summary>Fits an edge collider to a sampled closed outline as a loop: it holds concave shapes and ring holes alike.</summary>
public static class OutlineCollider
{
    public static void Fit(EdgeCollider2D edges, IReadOnlyList<Vector2> polygon)
    {
        if (polygon.Count < 3)
        {
            return;
        }

        var loop = new Vector2[polygon.Count + 1];
        for (var i = 0; i < polygon.Count; i++)
        {
            loop[i] = polygon[i];
        }

        loop[^1] = polygon[0];
        edges.Points = loop;
    }
}
