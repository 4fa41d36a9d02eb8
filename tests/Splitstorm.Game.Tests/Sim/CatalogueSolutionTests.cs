using Splitstorm.Game.LevelFiles;
using Splitstorm.Sim.Levels;

namespace Splitstorm.Game.Tests.Sim;

/// <summary>Every level of the shipped catalogue still plays to its stored solution's outcome and stars.</summary>
[Collection(ClassWideCollection.Name)]
public sealed class CatalogueSolutionTests
{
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
    public void The_stored_solution_still_plays_as_recorded(int level, string file)
    {
        var problem = SolutionReplay.Problem(Folder, CatalogueLevel.All(Folder)[level - 1]);

        // A change to the physics or to the level broke it: find out why, then re-solve with "levels solve --level N".
        Assert.True(problem is null, $"level {level} ({file}): {problem}");
    }
}
