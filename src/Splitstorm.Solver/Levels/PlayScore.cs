using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Elements.Star;
using Splitstorm.Game.Player;

namespace Splitstorm.Solver.Levels;

/// <summary>
/// How good a play is for the solver: a win (or, on the last level, a score) first, then stars, then
/// finishes, then how near the ribbons came to what was missed, then the shorter script.
/// </summary>
public sealed record PlayScore(bool Wins, int Stars, int StarTotal, int Finishes, float Miss, int Entries)
{
    /// <summary>A near miss counts at most this far (world units), so one unreachable target cannot swamp the rest.</summary>
    private const float MissCap = 30f;

    /// <summary>Won with every star: nothing left to search for.</summary>
    public bool Perfect => Wins && Stars >= StarTotal;

    public double Value => (Wins ? 1e6 : 0) + (Stars * 1e4) + (Finishes * 1e3) - (Miss * 10) - Entries;

    public static PlayScore Of(PlayResult result, string winningOutcome, float miss, int entries) =>
        new(result.Outcome == winningOutcome, result.Stars.Count, result.Stars.Total, result.Finishes.Count, miss, entries);

    /// <summary>Sum over the stars left and the finishes not reached of the nearest any ribbon came to them.</summary>
    public static float MissOf(Runtime runtime)
    {
        var ribbons = runtime.FindObjectsOfType<TrailController>(includeInactive: true);
        var targets = runtime.FindObjectsOfType<CollectableController>(includeInactive: true)
            .Where(star => star.active).Select(star => star.Transform.Position)
            .Concat(runtime.FindObjectsOfType<FinishController>(includeInactive: true)
                .Where(finish => !finish.used).Select(finish => finish.Transform.Position));
        var miss = 0f;
        foreach (var target in targets)
        {
            var nearest = MissCap;
            foreach (var ribbon in ribbons)
            {
                foreach (var point in ribbon.points)
                {
                    nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(point.X, point.Y), new Vector2(target.X, target.Y)));
                }
            }

            miss += nearest;
        }

        return miss;
    }
}
