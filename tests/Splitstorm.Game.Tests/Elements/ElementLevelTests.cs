using Splitstorm.Game.Content.Levels;
using Splitstorm.Sim;

namespace Splitstorm.Game.Tests.Elements;

/// <summary>The shipped sample levels of splitters, finishes, stars, refills, vectors and walls, played through the simulator.</summary>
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
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_sample_level_is_won_as_designed(string file, string? script, int stars, int starTotal, int finishes)
    {
        var folder = LevelContentFolder.Locate();
        var catalogue = LevelCatalogueLoader.Load(folder).Groups.SelectMany(group => group.Levels).ToList();
        var level = catalogue.IndexOf(file) + 1;
        Assert.True(level > 0, $"{file} is not in the catalogue");

        var result = Play(folder, level, script);

        // The catalogue's last level is scored rather than won.
        Assert.Equal(level == catalogue.Count ? "scored" : "won", result.Outcome);
        Assert.Equal(new PlayCount(stars, starTotal), result.Stars);
        Assert.Equal(new PlayCount(finishes, finishes), result.Finishes);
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
