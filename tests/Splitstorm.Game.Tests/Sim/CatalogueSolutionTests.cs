using Splitstorm.Game.LevelFiles;
using Splitstorm.Sim.Levels;
using Splitstorm.Solver;
using Splitstorm.Solver.Levels;

namespace Splitstorm.Game.Tests.Sim;

/// <summary>
/// Every level of the shipped catalogue still plays to its stored solutions' outcome and stars, on the stick
/// and on the keys, and chance does not decide it: with other seeds the stick's solution still wins with
/// every star it recorded, nearly always. From the fourth level on, no thoughtless play takes every star.
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class CatalogueSolutionTests
{
    /// <summary>Other seeds than the recorded one: splitter lock-outs and sentry paths drawn differently.</summary>
    private static readonly int[] OtherSeeds = [1, 2, 3, 4, 5, 6];

    /// <summary>At most one of the other seeds may lose a star or the level.</summary>
    private const int SeedsAllowedToMiss = 1;

    /// <summary>The first levels teach the stick and may be won without it.</summary>
    private const int LevelsWonWithoutThought = 3;

    private static readonly string Folder = LevelContentFolder.Locate();

    public static TheoryData<int, string> Levels()
    {
        var levels = new TheoryData<int, string>();
        foreach (var level in CatalogueLevel.All(Folder))
        {
            levels.Add(level.Number, level.File);
        }

        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_stored_solutions_still_play_as_recorded_and_the_keys_take_every_star(int level, string file)
    {
        var catalogueLevel = CatalogueLevel.All(Folder)[level - 1];

        // A change to the physics or to the level broke it: find out why, then re-solve with "levels solve --level N".
        var problem = SolutionReplay.Problem(Folder, catalogueLevel);
        Assert.True(problem is null, $"level {level} ({file}): {problem}");
        var keysProblem = SolutionReplay.Problem(Folder, catalogueLevel, Steering.Keys);
        Assert.True(keysProblem is null, $"level {level} ({file}) on the keys: {keysProblem}");
        var keys = LevelSolution.Read(catalogueLevel.SolutionPath(Folder, Steering.Keys));
        Assert.True(keys.Steering == Steering.Keys && keys.Stars == catalogueLevel.StarTotal, $"level {level} ({file}): the keys take {keys.Stars} of {catalogueLevel.StarTotal} stars");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Chance_does_not_decide_the_stored_solution(int level, string file)
    {
        var catalogueLevel = CatalogueLevel.All(Folder)[level - 1];
        var solution = LevelSolution.Read(catalogueLevel.SolutionPath(Folder));

        var missed = OtherSeeds.Where(seed =>
        {
            var result = PlaySession.Play(Folder, level, solution.PlayStick, LevelSolution.PlaySeconds, seed);
            return result.Outcome != solution.Outcome || result.Stars.Count < solution.Stars;
        }).ToArray();

        Assert.True(missed.Length <= SeedsAllowedToMiss, $"level {level} ({file}) loses the level or a star with seeds {string.Join(", ", missed)}");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void From_the_fourth_level_on_no_thoughtless_play_takes_every_star(int level, string file)
    {
        var catalogueLevel = CatalogueLevel.All(Folder)[level - 1];

        var winners = level > LevelsWonWithoutThought ? ThoughtlessPlays.Winners(Folder, catalogueLevel) : [];

        // Move a star off the line the body flies by itself, then re-solve the level.
        Assert.True(winners.Length == 0, $"level {level} ({file}) is won with every star by the stick {string.Join(", ", winners)}");
    }
}
