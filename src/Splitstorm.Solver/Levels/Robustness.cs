namespace Splitstorm.Solver.Levels;

/// <summary>
/// How a route fares in a person's hands: of <see cref="Plays"/> perturbed plays, how many win and how many
/// win with every star, and the stars a player who gets three tries can expect to keep (the best of three);
/// and whether chance decides it: of the route flown exactly with <see cref="OtherSeeds"/> other seeds, how
/// many win with every star.
/// </summary>
public sealed record Robustness(int Plays, int Wins, int AllStars, double ThreeTriesStars, int OtherSeeds, int OtherSeedsAllStars)
{
    public double WinShare => Share(Wins, Plays);

    public double AllStarShare => Share(AllStars, Plays);

    public double SeedShare => Share(OtherSeedsAllStars, OtherSeeds);

    /// <summary>
    /// Plays the route exactly with other seeds, then perturbed, as <paramref name="perturbation"/> says. With
    /// <paramref name="toBeat"/>, it stops and gives null as soon as it cannot match that: fewer other seeds kept,
    /// or as many and fewer all-star plays than it has.
    /// </summary>
    public static Robustness? Measure(
        string folder, CatalogueLevel level, IReadOnlyList<StickEntry> stick, Steering steering, Perturbation perturbation, Robustness? toBeat = null)
    {
        var seedsAllStars = 0;
        var exactStick = PlayStick.Entries(stick, "exact", steering);
        foreach (var seed in perturbation.OtherSeeds())
        {
            var exact = PlaySession.Play(folder, level.Number, exactStick, LevelSolution.PlaySeconds, seed);
            seedsAllStars += exact.Outcome == level.WinningOutcome && exact.Stars.Count >= level.StarTotal ? 1 : 0;
        }

        if (seedsAllStars < toBeat?.OtherSeedsAllStars)
        {
            return null;
        }

        var atLeast = seedsAllStars == toBeat?.OtherSeedsAllStars ? toBeat.AllStars : 0;
        var draws = perturbation.Draws(level);
        var starsKept = new int[perturbation.Plays];
        var wins = 0;
        var allStars = 0;
        for (var play = 0; play < perturbation.Plays; play++)
        {
            var moved = perturbation.Apply(stick, draws, steering);
            var result = PlaySession.Play(folder, level.Number, PlayStick.Entries(moved, "perturbed", steering), LevelSolution.PlaySeconds, perturbation.GameSeed(play));
            if (result.Outcome == level.WinningOutcome)
            {
                wins++;
                starsKept[play] = result.Stars.Count;
                allStars += result.Stars.Count >= level.StarTotal ? 1 : 0;
            }

            if (allStars + (perturbation.Plays - play - 1) < atLeast)
            {
                return null;
            }
        }

        return new Robustness(perturbation.Plays, wins, allStars, ThreeTries(starsKept, level.StarTotal), Perturbation.OtherSeedCount, seedsAllStars);
    }

    /// <summary>
    /// The expected best of three independent tries, each drawn from the plays made: the sum over k of the
    /// chance that some try keeps at least k stars. Stars count only on a won play.
    /// </summary>
    public static double ThreeTries(IReadOnlyList<int> starsKept, int starTotal)
    {
        if (starsKept.Count == 0)
        {
            return 0;
        }

        var expected = 0.0;
        for (var stars = 1; stars <= starTotal; stars++)
        {
            var reach = starsKept.Count(kept => kept >= stars) / (double)starsKept.Count;
            expected += 1.0 - Math.Pow(1.0 - reach, 3);
        }

        return Math.Round(expected, 3);
    }

    private static double Share(int count, int of) => of == 0 ? 0 : Math.Round(count / (double)of, 3);
}
