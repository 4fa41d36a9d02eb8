using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Elements.Wall;

/// <summary>A wall from its level record: a solid edge chain drawn as pale lines with a soft glow and round joints.</summary>
public static class WallBuilder
{
    /// <summary>The wall's own hue, so it reads at a glance on the dark field.</summary>
    public static readonly Color Pale = Color.FromHex("#DCE4FF");

    /// <summary>Width of the drawn line and of its glow, in world units.</summary>
    private const float LineWidth = 0.14f;
    private const float GlowWidth = 0.9f;

    public static GameObject Build(Scene scene, WallObject record)
    {
        var wall = PlacedObject.Create(scene, record.Name, record.Position);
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
            var joint = ElementVisuals.AddSprite(wall, "Joint", ProceduralSprites.Disc, Pale, LineWidth, BlendMode.Alpha, 3);
            joint.Transform.LocalPosition = new Vector3(corner, 0f);
        }

        AddWallController(wall);
        return wall;
    }

    /// <summary>Makes a solid object behave as a wall: ribbons meet it at the impact, which sparks.</summary>
    public static WallController AddWallController(GameObject wall)
    {
        var controller = wall.AddComponent<WallController>();
        var impact = ElementVisuals.AddChild(wall, "Impact");
        controller.parent = impact;
        controller.spark1 = ElementEffects.Sparks(impact, "Spark", Pale, 80f);
        controller.spark2 = ElementEffects.Burst(impact, "Flash", Color.White, 8, 2f);
        return controller;
    }

    private static void DrawSegment(GameObject wall, int index, Vector2 from, Vector2 to)
    {
        var middle = new Vector3((from + to) / 2f, 0f);
        var length = Vector2.Distance(from, to);
        var angle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * (180f / MathF.PI);
        var line = ElementVisuals.AddSprite(wall, $"Segment {index}", ProceduralSprites.Square, Pale, length, BlendMode.Alpha, 3);
        line.Size = new Vector2(length, LineWidth);
        line.Transform.LocalPosition = middle;
        line.Transform.LocalRotation = angle;
        var glow = ElementVisuals.AddSprite(line.GameObject, "Glow", ProceduralSprites.Glow, ElementLook.Glow(Pale, 0.22f), GlowWidth, BlendMode.Additive, 2);
        glow.Size = new Vector2(length + GlowWidth, GlowWidth);
    }
}
