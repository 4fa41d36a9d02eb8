using Splitstorm.Solver;

namespace Splitstorm.Game.Tests.Sim;

/// <summary>
/// Plays of a fixed level touching every kind of element, whose state hashes were taken before the engine's
/// per-step work was made cheaper (cached poses, per-phase call lists): the same play must end in exactly the
/// same state. A deliberate change of the game's behaviour changes these hashes; take them again then
/// (the scripted plays were taken again when the home screen, which every play passes through, got its
/// demo bodies: the physics world they leave behind changes the last bits of a long play; two were taken again
/// when kinematic sentries began to overlap static triggers, so the sentries light their base's ring and can
/// take a star on their way).
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class PlayDeterminismTests : IDisposable
{
    private const string Level = """
        {
          "name": "Everything",
          "objects": [
            { "kind": "launchRegion", "name": "launch", "position": { "x": 0, "y": -8 }, "size": { "x": 4, "y": 2 }, "force": { "x": 0, "y": 80 } },
            { "kind": "body", "name": "left body", "position": { "x": -1, "y": -8 } },
            { "kind": "body", "name": "right body", "position": { "x": 1, "y": -8 } },
            { "kind": "splitter", "name": "splitter", "position": { "x": 0, "y": -3 }, "arrows": [ { "angle": 45 }, { "angle": 135 } ] },
            { "kind": "star", "name": "star", "position": { "x": 3, "y": 0 } },
            { "kind": "vacuum", "name": "vacuum", "position": { "x": -4, "y": 2 }, "radius": 2 },
            { "kind": "vector", "name": "booster", "position": { "x": 4, "y": 3 }, "magnitude": 12, "rotation": 150 },
            { "kind": "refillZone", "name": "refill", "position": { "x": -2, "y": 6 }, "radius": 1.5, "star": "star" },
            { "kind": "wall", "name": "bank", "points": [ { "x": -9, "y": -9 }, { "x": -9, "y": 9 }, { "x": 9, "y": 9 }, { "x": 9, "y": -9 } ] },
            { "kind": "blackHole", "name": "hole", "position": { "x": 5, "y": 7 }, "radius": 2.5, "coreRadius": 0.6 },
            { "kind": "sentryBase", "name": "post", "position": { "x": -5, "y": -4 }, "numOfSentries": 2, "patrolRadius": 1.5, "radius": 2.5 },
            { "kind": "finish", "name": "finish", "position": { "x": 0, "y": 8 } }
          ]
        }
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("splitstorm-determinism-").FullName;

    public PlayDeterminismTests()
    {
        File.WriteAllText(Path.Combine(folder, "groups.json"), """
            { "groups": [ { "title": "Fixture", "minStars": 0, "playerDrag": 1.35, "easiness": 1, "levels": [ "everything.json" ] } ] }
            """);
        File.WriteAllText(Path.Combine(folder, "everything.json"), Level);
        File.WriteAllText(Path.Combine(folder, "turns.json"), """
            [{ "time": 0, "angle": 90 }, { "time": 0.5, "angle": 30 }, { "time": 1.2, "angle": 200 }, { "time": 2, "angle": 300 }, { "time": 3, "angle": null }]
            """);
    }

    public static TheoryData<string, int, string> Plays => new()
    {
        { "script", 0, "8ec8828ac2ff7f68 219 scored" },
        { "script", 7, "41f7f73d675884aa 266 scored" },
        { "angle 60", 0, "6dc6ccd10de8ffc5 186 scored" },
    };

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_play_ends_in_the_state_it_always_ended_in(string stick, int seed, string expectedHash)
    {
        var playStick = stick == "script" ? PlayStick.Script(Path.Combine(folder, "turns.json")) : PlayStick.Fixed(float.Parse(stick["angle ".Length..], System.Globalization.CultureInfo.InvariantCulture));

        var result = PlaySession.Play(folder, 1, playStick, 20f, seed);

        Assert.Equal(expectedHash, $"{result.StateHash} {result.Steps} {result.Outcome}");
    }
}
