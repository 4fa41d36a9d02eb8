using Splitstorm.Game.LevelFiles;
using Splitstorm.Solver;

namespace Splitstorm.Game.Tests.Elements;

/// <summary>The sample levels of the elements, played through the simulator.</summary>
[Collection(ClassWideCollection.Name)]
public sealed class ElementLevelTests
{
    /// <summary>Fly straight up, turn round inside the refill zone, and come back down through the refilled star.</summary>
    private const string RefillLoop = """[ { "time": 0, "angle": null }, { "time": 1.25, "angle": 270 } ]""";

    public static TheoryData<string, string?, int, int, int> Levels => new()
    {
        // level file, stick script (none: the stick is never touched), stars collected, of them, finishes reached (all of them)
        { "splitter-cascade.json", null, 0, 0, 2 },
        { "star-trail.json", null, 3, 3, 1 },
        { "refill-return.json", RefillLoop, 2, 1, 0 },
        { "vector-boost.json", null, 0, 0, 1 },
        { "wall-bank.json", null, 0, 0, 1 },
        { "still-air.json", null, 0, 0, 1 },
        { "halo-gate.json", null, 0, 0, 1 },
        { "ring-bank.json", null, 0, 0, 1 },
    };

    public static TheoryData<string, float, float, float> Hazards => new()
    {
        // level file, where the hazard stops the body (x, y) and how far from there it may lie; alone the body would reach the finish
        { "event-horizon.json", 0f, 1f, 1.5f },
        { "sentry-post.json", 0f, 1.5f, 3.5f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_sample_level_is_won_as_designed(string file, string? script, int stars, int starTotal, int finishes)
    {
        var (folder, level, isLast) = Find(file);

        var result = Play(folder, level, script);

        // The catalogue's last level is scored rather than won.
        Assert.Equal(isLast ? "scored" : "won", result.Outcome);
        Assert.Equal(new PlayCount(stars, starTotal), result.Stars);
        Assert.Equal(new PlayCount(finishes, finishes), result.Finishes);
    }

    [Theory]
    [MemberData(nameof(Hazards))]
    public void Each_hazard_level_is_lost_as_designed(string file, float x, float y, float reach)
    {
        var (folder, level, isLast) = Find(file);

        var result = Play(folder, level, script: null);

        Assert.Equal(isLast ? "scored" : "failed", result.Outcome);
        Assert.Equal(new PlayCount(0, 1), result.Finishes);
        var body = Assert.Single(result.Bodies);
        Assert.False(body.Alive);
        var distance = MathF.Sqrt(MathF.Pow(body.Position.X - x, 2) + MathF.Pow(body.Position.Y - y, 2));
        Assert.True(distance < reach, $"{file}: the body stopped at ({body.Position.X}, {body.Position.Y})");
    }

    /// <summary>The sample levels folder, the file's level number and whether it is the catalogue's last (scored) level.</summary>
    private static (string Folder, int Level, bool IsLast) Find(string file)
    {
        var folder = SampleLevels.Folder;
        var catalogue = LevelCatalogueLoader.Load(folder).Groups.SelectMany(group => group.Levels).ToList();
        var level = catalogue.IndexOf(file) + 1;
        Assert.True(level > 0, $"{file} is not in the catalogue");
        return (folder, level, level == catalogue.Count);
    }

    private static PlayResult Play(string folder, int level, string? script)
    {
        if (script is null)
        {
            return PlaySession.Play(folder, level, PlayStick.Released, seconds: 20f, seed: 0);
        }

        var path = Path.Combine(Path.GetTempPath(), $"splitstorm-stick-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, script);
        try
        {
            return PlaySession.Play(folder, level, PlayStick.Script(path), seconds: 20f, seed: 0);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
