using System.Text.Json;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Sim;
using Splitstorm.Solver;
using Splitstorm.Solver.Levels;

namespace Splitstorm.Game.Tests.Sim;

/// <summary>
/// A headless play skips what only shows (particles are not moved or coloured), yet draws every random
/// number they would: the simulator's whole printed result, events and state hash included, is the same as a
/// watched play's, on every catalogue level, with its stored solutions on the stick and the keys and with
/// another seed.
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class UnwatchedPlayTests
{
    private static readonly string Folder = LevelContentFolder.Locate();

    public static TheoryData<int, Steering, int> Plays()
    {
        var plays = new TheoryData<int, Steering, int>();
        foreach (var level in CatalogueLevel.All(Folder))
        {
            plays.Add(level.Number, Steering.Stick, LevelSolution.PlaySeed);
            plays.Add(level.Number, Steering.Keys, 3);
        }

        return plays;
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void An_unwatched_play_prints_exactly_what_a_watched_one_does(int level, Steering steering, int seed)
    {
        var solution = LevelSolution.Read(CatalogueLevel.All(Folder)[level - 1].SolutionPath(Folder, steering));

        var watched = PlaySession.Play(Folder, level, solution.PlayStick, LevelSolution.PlaySeconds, seed, watched: true);
        var unwatched = PlaySession.Play(Folder, level, solution.PlayStick, LevelSolution.PlaySeconds, seed);

        Assert.Equal(JsonSerializer.Serialize(watched, SimJson.Options), JsonSerializer.Serialize(unwatched, SimJson.Options));
    }
}
