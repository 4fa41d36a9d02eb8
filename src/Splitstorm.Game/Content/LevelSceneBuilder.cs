using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Content.Builders;
using Splitstorm.Game.Content.Levels;
using Splitstorm.Game.Content.Templates;
using Splitstorm.Game.Elements;
using Splitstorm.Game.Player;
using Splitstorm.Game.Presentation;

namespace Splitstorm.Game.Content;

/// <summary>
/// Builds a level's own scene from its file: every element kind by its builder, then the refill zones
/// that refer to others by name, and the camera rig with the level's framing values.
/// </summary>
public static class LevelSceneBuilder
{
    public const string RigName = "Camera Framing";

    public static void Build(Scene scene, LevelFile level)
    {
        GameLayers.Apply(scene.Runtime.Physics);
        var body = BodyTemplate.Build();

        // Copies go under a holder of this scene: a copy without a parent would join the active scene.
        var bodies = scene.CreateObject("Bodies").Transform;
        foreach (var entry in level.Objects)
        {
            switch (entry)
            {
                case BodyObject authored:
                    AddBody(bodies, body, authored);
                    break;
                case LaunchRegionObject region:
                    AddLaunchRegion(scene, region);
                    break;
                case SplitterObject splitter:
                    SplitterBuilder.Build(scene, splitter, body);
                    break;
                case FinishObject finish:
                    FinishBuilder.Build(scene, finish);
                    break;
                case StarObject star:
                    StarBuilder.Build(scene, star);
                    break;
                case VectorObject vector:
                    VectorBuilder.Build(scene, vector);
                    break;
                case WallObject wall:
                    WallBuilder.Build(scene, wall);
                    break;
                case BlackHoleObject blackHole:
                    BlackHoleBuilder.Build(scene, blackHole);
                    break;
                case VacuumObject vacuum:
                    VacuumBuilder.Build(scene, vacuum);
                    break;
                case SentryBaseObject sentryBase:
                    SentryBaseBuilder.Build(scene, sentryBase);
                    break;
                case RingOutlineObject ring:
                    RingOutlineBuilder.Build(scene, ring);
                    break;
                case OutlineObject outline:
                    OutlineBuilder.Build(scene, outline);
                    break;
                case DecorationObject decoration:
                    DecorationBuilder.Build(scene, decoration);
                    break;
            }
        }

        // Refill zones refer to stars and sentry bases by name, so they come once those exist.
        foreach (var zone in level.Objects.OfType<RefillZoneObject>())
        {
            RefillZoneBuilder.Build(scene, zone);
        }

        // After the bodies, so they have registered with the rig when it first frames them.
        AddRig(scene, level.Camera);
    }

    private static void AddBody(Transform holder, GameObject template, BodyObject authored)
    {
        var copy = holder.GameObject.Scene!.Runtime.Instantiate(template, holder);
        copy.Name = authored.Name;
        var body = BodyTemplate.BodyOf(copy);
        body.Transform.Position = new Vector3(authored.Position, 0f);
        body.startVelocity = authored.StartVelocity;
        body.insensitivity = new MinMax(authored.InsensitivityMin, authored.InsensitivityMax);
        body.maxWidth = authored.MaxWidth;
        body.debugMode = authored.DebugMode;
        if (authored.Gradient is { } colors)
        {
            // The authored colours tint the body and its ribbon alike.
            var gradient = new Gradient(colors, colors.Select(key => new GradientAlphaKey(key.Color.A, key.Time)));
            body.gradient = gradient;
            body.trailController!.gradient = gradient;
        }

        if (authored.SizeCurve is { } sizes)
        {
            body.sizeCurve = new Curve([.. sizes]);
        }
    }

    private static void AddLaunchRegion(Scene scene, LaunchRegionObject authored)
    {
        var region = PlacedObject.Create(scene, authored.Name, authored.Position);
        var area = region.AddComponent<BoxCollider2D>();
        area.Size = authored.Size;
        area.IsTrigger = true;
        region.AddComponent<RegionController>().force = authored.Force;
    }

    private static void AddRig(Scene scene, LevelCamera values)
    {
        var rig = scene.CreateObject(RigName).AddComponent<CameraController>();
        rig.screenEdgeBuffer = values.ScreenEdgeBuffer;
        rig.dampTime = values.DampTime;
        rig.minSize = values.MinSize;
        rig.estimationTime = values.EstimationTime;
    }
}
