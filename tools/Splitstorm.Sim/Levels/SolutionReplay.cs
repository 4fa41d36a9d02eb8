using Splitstorm.Solver;
using Splitstorm.Solver.Levels;

namespace Splitstorm.Sim.Levels;

/// <summary>Replays a level's stored solution and says whether it still reaches what it recorded.</summary>
public static class SolutionReplay
{
    /// <summary>Null when the stored solution wins (or, on the last level, scores) with the stars it recorded; else what is wrong.</summary>
    public static string? Problem(string levelsFolder, CatalogueLevel level, Steering steering = Steering.Stick)
    {
        var path = level.SolutionPath(levelsFolder, steering);
        if (!File.Exists(path))
        {
            return "no stored solution (run 'levels solve --level " + level.Number + (steering == Steering.Keys ? " --steering keys" : "") + "')";
        }

        LevelSolution solution;
        try
        {
            solution = LevelSolution.Read(path);
        }
        catch (UsageException failure)
        {
            return failure.Message;
        }

        if (solution.Outcome != level.WinningOutcome)
        {
            return $"the stored solution does not win: it recorded '{solution.Outcome}'";
        }

        var result = PlaySession.Play(levelsFolder, level.Number, solution.PlayStick, LevelSolution.PlaySeconds, LevelSolution.PlaySeed);
        return result.Outcome != solution.Outcome || result.Stars.Count != solution.Stars
            ? $"the stored solution no longer plays as recorded: '{result.Outcome}' with {result.Stars.Count} stars, not '{solution.Outcome}' with {solution.Stars}"
            : null;
    }
}
