using System.Globalization;
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;
using Splitstorm.Game.Tests.LevelFiles;

namespace Splitstorm.Game.Tests.Player;

[Collection(ClassWideCollection.Name)]
public sealed class PlayStepAllocationTests
{
    private const int Bodies = 6;

    // The whole game, not the physics alone: a frame of play that makes garbage (a walk that lists what it finds, a
    // list that doubles) shows here. No walls, so Aether's continuous collision, which allocates, has nothing to sweep.
    [Fact]
    public void Frames_of_a_play_whose_bodies_steer_through_zones_allocate_nothing()
    {
        using var folder = new TempLevelsFolder();
        folder.Write("groups.json", """{ "groups": [ { "title": "T", "minStars": 0, "playerDrag": 0.05, "easiness": 1, "levels": [ "one.json", "two.json" ] } ] }""");
        folder.Write("one.json", ZoneColumns());
        folder.Write("two.json", ZoneColumns());
        var runner = new HeadlessRunner();
        SplitstormGame.InstallFromContent(runner.Runtime, new GameSettings(), folder.Levels).Start(1);
        Assert.True(runner.RunUntil(() => runner.Log.DebugLines.Contains("Scene Loaded"), 500));
        runner.Frame();
        runner.Input.PointerDown(new Vector2(runner.Backend.HeadlessScreen.Width / 2f, runner.Backend.HeadlessScreen.Height / 2f));
        runner.Frame();
        runner.Input.PointerUp();
        var bodies = runner.Runtime.FindObjectsOfType<PlayerController>();
        foreach (var body in bodies)
        {
            body.SetAlive(false);
            body.originalDrag = 0f;
            body.rb!.Drag = 0f;
            body.rb.Velocity = new Vector2(0f, 8f);
        }

        GameController.controlsStarted = true;

        // Long enough for every body to have crossed a zone and played its vacuum stream once.
        var heading = 90f;
        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                heading += i % 40 < 20 ? 1.5f : -1.5f;
                runner.Input.SetStick(MotionMath.Direction(heading));
                runner.Frame();
            }
        }

        Play(150);
        const int frames = 300;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(frames);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        Assert.All(bodies, body => Assert.True(body.isAlive));
        Assert.True(perFrame < 8, $"{perFrame:F0} bytes a frame");
    }

    /// <summary>A row of bodies in one launch region under a column of vacuums and refill zones each.</summary>
    private static string ZoneColumns()
    {
        var objects = new List<string>
        {
            $$"""{ "kind": "launchRegion", "name": "launch", "position": {{Point(0, -4)}}, "size": {{Point(Bodies * 2f, 1f)}}, "force": {{Point(0, 50)}} }""",
        };
        for (var i = 0; i < Bodies; i++)
        {
            var x = (i - ((Bodies - 1) / 2f)) * 2f;
            objects.Add($$"""{ "kind": "body", "name": "body {{i}}", "position": {{Point(x, -4)}} }""");
            for (var row = 0; row < 26; row++)
            {
                var kind = row % 2 == 0 ? "vacuum" : "refillZone";
                objects.Add($$"""{ "kind": "{{kind}}", "name": "{{kind}} {{i}} {{row}}", "position": {{Point(x, row * 3f)}}, "radius": 0.7 }""");
            }
        }

        return $$"""{ "name": "Zones", "objects": [ {{string.Join(", ", objects)}} ] }""";
    }

    private static string Point(float x, float y) => string.Create(CultureInfo.InvariantCulture, $$"""{ "x": {{x}}, "y": {{y}} }""");
}
