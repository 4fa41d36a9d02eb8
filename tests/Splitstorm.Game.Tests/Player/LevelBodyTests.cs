/*
 * Builds a scene from a level made in code and checks that the authored values reach the body, its
 * ribbon, the launch region and the camera rig. LevelSceneBuilder runs inside BodyFixture's load,
 * then a single frame lets the components start and takes one physics step, so the expected
 * positions include that step.
 */
using System.Numerics;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Elements.LaunchRegion;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Game.Player;
using Splitstorm.Game.Presentation;

namespace Splitstorm.Game.Tests.Player;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because BodyFixture replaces
/// the static SceneController.instance.
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class LevelBodyTests
{
    [Fact]
    public void A_level_file_builds_its_bodies_launch_region_and_framing_with_the_authored_values()
    {
        var level = new LevelFile
        {
            Name = "test",
            Camera = new LevelCamera { MinSize = 9f, DampTime = 0.5f },
            Objects = new ValueList<LevelObject>(
            [
                new LaunchRegionObject { Name = "launch", Position = new Vector2(0, -3), Size = new Vector2(4, 2), Force = new Vector2(0, 9) },
                new BodyObject
                {
                    Name = "body 1",
                    Position = new Vector2(1, -3),
                    StartVelocity = new Vector2(0, 2),
                    InsensitivityMin = 0.1f,
                    MaxWidth = 2f,
                    Gradient = new ValueList<GradientColorKey>([new GradientColorKey(new Color(1, 0, 0, 0.5f), 0f)]),
                    SizeCurve = new ValueList<CurveKey>([new CurveKey(0f, 0.5f)]),
                },
            ]),
        };
        var fixture = new BodyFixture().With(scene => LevelSceneBuilder.Build(scene, level));
        fixture.Load();
        fixture.Runner.Frame();

        var body = Assert.Single(fixture.Runtime.FindObjectsOfType<PlayerController>());
        Assert.Equal(1f, body.rb!.Position.X);
        // One 0.02 s step with drag applied first: the speed drops from 2 to 2 / 1.027, about
        // 1.947, so y goes from -3 to about -2.961.
        Assert.Equal(-3f + (0.02f * 2f / (1f + (0.02f * 1.35f))), body.rb.Position.Y, 4);
        // The level sets only 0.1 and 2; the 0.99 is a default that must survive a partly filled
        // object.
        Assert.Equal((0.1f, 0.99f, 2f), (body.insensitivity.min, body.insensitivity.max, body.maxWidth));
        // With a single key the colour is the same at every point, so 0.7 is an arbitrary sample.
        Assert.Equal(new Color(1, 0, 0, 0.5f), body.gradient.Evaluate(0.7f));
        Assert.Equal(new Color(1, 0, 0, 0.5f), body.trailController!.GetColor(3f));
        Assert.Equal(1f, body.GetAmount(Vector2.Zero));
        Assert.Equal(new Vector2(0, 9), fixture.Runtime.FindObjectOfType<RegionController>()!.force);
        var rig = fixture.Runtime.FindObjectOfType<CameraController>()!;
        Assert.Equal((9f, 0.5f, 4f), (rig.minSize, rig.dampTime, rig.screenEdgeBuffer));
        Assert.Equal([body.GameObject], rig.players);
        // The product is 0.2, so the rig stands at y = -2.8, above the body's start at -3, on the
        // side it is flying towards.
        Assert.Equal(new Vector2(1, -3 + (0.2f * 2 * 0.5f)), new Vector2(rig.Transform.Position.X, rig.Transform.Position.Y));
    }
}
