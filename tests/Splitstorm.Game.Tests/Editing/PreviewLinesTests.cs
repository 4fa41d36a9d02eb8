using System.Globalization;
using System.Numerics;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.Elements.Vector;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Solver;

namespace Splitstorm.Game.Tests.Editing;

/// <summary>The editor's preview lines against where the simulator's bodies really coast to with the stick let go.</summary>
[Collection(ClassWideCollection.Name)]
public sealed class PreviewLinesTests
{
    /// <summary>The preview runs on to a slightly lower speed than a body dies at, a few hundredths of a unit further.</summary>
    private const float Reach = 0.15f;

    private const string Start = """
        { "kind": "launchRegion", "position": { "x": 0, "y": -6 }, "size": { "x": 2, "y": 2 }, "force": { "x": 0, "y": 80 } },
        { "kind": "body", "position": { "x": 0, "y": -6 } },
        """;

    public static TheoryData<string, float, float> Levels => new()
    {
        // the level's element, the group's playerDrag and easiness
        { """{ "kind": "splitter", "position": { "x": 0, "y": 0 }, "arrows": [ { "angle": 0, "speed": 9 }, { "angle": 180, "launchAngle": 150, "speed": 14 } ] }""", 1.35f, 1f },
        { """{ "kind": "splitter", "position": { "x": 0, "y": 0 }, "arrows": [ { "angle": 30, "speed": 12, "distance": 2 } ] }""", 2.2f, 1.4f },
        { """{ "kind": "vector", "position": { "x": 0, "y": 0 }, "rotation": 90, "magnitude": 16 }""", 1.35f, 1f },
        { """{ "kind": "vector", "position": { "x": 0, "y": 0 }, "rotation": 90, "magnitude": 7 }""", 0.8f, 1.6f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_line_ends_where_the_simulated_body_stops(string element, float playerDrag, float easiness)
    {
        var folder = Directory.CreateTempSubdirectory("splitstorm-preview-").FullName;
        var json = $$"""{ "objects": [ {{Start}} {{element}} ] }""";
        File.WriteAllText(Path.Combine(folder, "preview.json"), json);
        File.WriteAllText(Path.Combine(folder, "groups.json"), string.Create(CultureInfo.InvariantCulture, $$"""
            { "groups": [ { "title": "Preview", "minStars": 0, "playerDrag": {{playerDrag}}, "easiness": {{easiness}}, "levels": ["preview.json"] } ] }
            """));
        var level = LevelFileLoader.Parse("preview.json", json, ElementKinds.All);

        var lines = PreviewLines.Of(level, new PreviewTuning(playerDrag, easiness)).Where(line => line.Kind != PreviewLineKind.LaunchPush).ToList();
        var stops = PlaySession.Play(folder, 1, PlayStick.Released, seconds: 30f, seed: 0).Bodies
            .Where(body => !body.Alive).Select(body => new Vector2(body.Position.X, body.Position.Y)).ToList();

        // A vector spends the step after a body enters it moving the body onto its centre, so the body coasts one step less.
        var tuning = new PreviewTuning(playerDrag, easiness);
        var vectorStep = level.Objects.OfType<VectorObject>().Sum(vector => vector.Magnitude * tuning.SpeedFactor * PreviewLines.StepSeconds);
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            var nearest = stops.MinBy(stop => Vector2.Distance(stop, line.To));
            var reach = Reach + (line.Kind == PreviewLineKind.Vector ? vectorStep : 0f);
            Assert.True(Vector2.Distance(nearest, line.To) < reach, $"line to {line.To} ({Vector2.Distance(line.From, line.To)} long), nearest stop {nearest}");
        }
    }

    [Fact]
    public void At_the_tuned_drag_a_speed_coasts_as_the_steps_add_up()
    {
        // 20 units/s multiplied by 0.9737099 each 0.02 s step until no more than 0.09.
        var expected = 0f;
        for (var speed = 20f; speed > 0.09f;)
        {
            speed *= 0.9737099f;
            expected += speed * 0.02f;
        }

        Assert.Equal(expected, PreviewLines.Distance(20f, PreviewTuning.Default), 3);
        Assert.Equal(0f, PreviewLines.Distance(0.09f, PreviewTuning.Default));
    }
}
