/*
 * Turns a wall record into an edge collider with matching pictures. Build works out one list of
 * corners and uses it for the collider, the segments and the joints, so what is seen lines up with
 * what bodies hit. DrawSegment draws each stretch between neighbouring corners, and the
 * WallController then receives an Impact child holding the spark effects.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Content.Levels;
using Splitstorm.Game.Content.Templates;
using Splitstorm.Game.Elements;

namespace Splitstorm.Game.Content.Builders;

/// <summary>A wall from its level record: a solid edge chain drawn as pale lines with a soft glow and round joints.</summary>
public static class WallBuilder
{
    /// <summary>Width of the drawn line and of its glow, in world units.</summary>
    private const float LineWidth = 0.14f;
    private const float GlowWidth = 0.9f;

    public static GameObject Build(Scene scene, WallObject record)
    {
        var wall = scene.CreateObject(record.Name);
        wall.Transform.LocalPosition = new Vector3(record.Position, 0f);
        // A closed wall repeats its first point at the end: A, B, C becomes A, B, C, A and gives
        // three segments, where an open wall gives two. A closed record needs at least one point,
        // since Points[0] is read.
        var corners = record.Closed ? [.. record.Points, record.Points[0]] : record.Points.ToArray();
        var edge = wall.AddComponent<EdgeCollider2D>();
        edge.Points = corners;
        edge.Material = new PhysicsMaterial2D { Bounciness = record.Bounciness, Friction = record.Friction };

        for (var i = 0; i + 1 < corners.Length; i++)
        {
            DrawSegment(wall, i, corners[i], corners[i + 1]);
        }

        foreach (var corner in corners)
        {
            var joint = ElementLook.DrawChild(wall, "Joint", ProceduralSprites.Disc, ElementLook.WallPale, new Vector2(LineWidth), 3);
            joint.Transform.LocalPosition = new Vector3(corner, 0f);
        }

        var controller = wall.AddComponent<WallController>();
        var impact = new GameObject("Impact");
        // With worldPositionStays false the new object keeps its local zero position, so it lands
        // on the wall's own origin.
        impact.Transform.SetParent(wall.Transform, worldPositionStays: false);
        controller.parent = impact;
        controller.spark1 = ElementEffects.Sparks(impact, "Spark", ElementLook.WallPale, 80f);
        controller.spark2 = ElementEffects.Burst(impact, "Flash", Color.White, 8, 2f);
        return wall;
    }

    /// <summary>
    /// A unit square is stretched to the segment's length, then moved to its middle and turned.
    /// From (0, 0) to (3, 4) the middle is (1.5, 2), the length 5 and the angle about 53 degrees.
    /// </summary>
    private static void DrawSegment(GameObject wall, int index, Vector2 from, Vector2 to)
    {
        var middle = new Vector3((from + to) / 2f, 0f);
        var length = Vector2.Distance(from, to);
        var angle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * (180f / MathF.PI);
        var line = ElementLook.DrawChild(wall, $"Segment {index}", ProceduralSprites.Square, ElementLook.WallPale, new Vector2(length, LineWidth), 3);
        line.Transform.LocalPosition = middle;
        line.Transform.LocalRotation = angle;
        // As a child of the line, the glow takes its place and angle from it. The added width
        // carries it 0.45 past each end.
        ElementLook.DrawChild(line.GameObject, "Glow", ProceduralSprites.Glow, ElementLook.Glow(ElementLook.WallPale, 0.22f), new Vector2(length + GlowWidth, GlowWidth), 2, BlendMode.Additive);
    }
}
