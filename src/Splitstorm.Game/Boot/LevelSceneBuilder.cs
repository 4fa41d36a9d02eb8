using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Elements;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.Elements.LaunchRegion;
using Splitstorm.Game.Elements.Star;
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
        var site = new ElementSite(scene, scene.CreateObject("Bodies").Transform, body);
        var elements = level.Objects.Select(entry => (entry, kind: ElementKinds.Of(entry))).ToList();
        foreach (var (entry, kind) in elements.Where(pair => !pair.kind.BuildsLast))
        {
            kind.Build(site, entry);
        }

        // Kinds that name other objects (refill zones name stars and sentry bases) come once those exist.
        foreach (var (entry, kind) in elements.Where(pair => pair.kind.BuildsLast))
        {
            kind.Build(site, entry);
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

        // The map view and the screenshot mode move the camera by hand, over the level; the rig follows it.
        var pan = rig.GameObject.AddComponent<PanAndZoom>();
        rig.GameObject.AddComponent<MapViewBounds>().pan = pan;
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
