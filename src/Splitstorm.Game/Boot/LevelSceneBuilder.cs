using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Elements;
using Splitstorm.Game.Elements.BlackHole;
using Splitstorm.Game.Elements.Decoration;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Elements.LaunchRegion;
using Splitstorm.Game.Elements.Outline;
using Splitstorm.Game.Elements.RefillZone;
using Splitstorm.Game.Elements.Sentry;
using Splitstorm.Game.Elements.Splitter;
using Splitstorm.Game.Elements.Star;
using Splitstorm.Game.Elements.Vacuum;
using Splitstorm.Game.Elements.Vector;
using Splitstorm.Game.Elements.Wall;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Game.Player;
using Splitstorm.Game.Presentation;
using Splitstorm.Game.Screens.LevelTitle;

namespace Splitstorm.Game.Boot;

/// <summary>
/// Builds a level's own scene from its file: every element kind by its builder, then the refill zones
/// that refer to others by name, the camera rig with the level's framing values, and the level's title
/// and introduction.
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
                    BodyBuilder.Build(bodies, body, authored);
                    break;
                case LaunchRegionObject region:
                    LaunchRegionBuilder.Build(scene, region);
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
                case RefillZoneObject:
                    // Built below, once what it refers to exists.
                    break;
                default:
                    throw new InvalidOperationException($"No builder for the level object kind {entry.GetType().Name}");
            }
        }

        // Refill zones refer to stars and sentry bases by name, so they come once those exist.
        foreach (var zone in level.Objects.OfType<RefillZoneObject>())
        {
            RefillZoneBuilder.Build(scene, zone);
        }

        // After the bodies, so they have registered with the rig when it first frames them.
        AddRig(scene, level);
        scene.CreateObject("Resurrection").AddComponent<GameResurrectController>();
        LevelScreensBuilder.Build(scene, level);
    }

    private static void AddRig(Scene scene, LevelFile level)
    {
        var values = level.Camera;
        var rig = scene.CreateObject(RigName).AddComponent<CameraController>();
        rig.overviewSights.AddRange(OverviewSights(level));
        rig.screenEdgeBuffer = values.ScreenEdgeBuffer;
        rig.dampTime = values.DampTime;
        rig.minSize = values.MinSize;
        rig.estimationTime = values.EstimationTime;

        // The map view and the screenshot mode move the camera by hand; the rig follows it.
        rig.GameObject.AddComponent<PanAndZoom>();
    }

    /// <summary>Where to go and where from: the launch region's corners, the finishes and the stars.</summary>
    private static IEnumerable<Vector2> OverviewSights(LevelFile level)
    {
        foreach (var item in level.Objects)
        {
            switch (item)
            {
                case LaunchRegionObject region:
                    yield return region.Position - (region.Size / 2f);
                    yield return region.Position + (region.Size / 2f);
                    break;
                case FinishObject finish:
                    yield return finish.Position;
                    break;
                case StarObject star:
                    yield return star.Position;
                    break;
            }
        }
    }
}
