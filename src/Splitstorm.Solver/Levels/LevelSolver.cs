using System.Diagnostics;

namespace Splitstorm.Solver.Levels;

/// <summary>
/// Searches stick scripts for one level: a steady-state evolutionary search over piecewise-constant stick
/// angles, each candidate played headless from the first touch. It starts from the thoughtless plays (and
/// a stored solution, if any), keeps the best few, and breeds them by moving angles and switch times,
/// adding and dropping switches and splicing two scripts. A play that wins every star is then measured as a
/// person would play it (<see cref="Robustness"/>), and the search goes on for the route that keeps every
/// star in most perturbed plays. With keys it tries only the eight directions the keys press. The same seed
/// and play budget give the same answer.
/// </summary>
public sealed class LevelSolver
{
    /// <summary>Candidates kept to breed from.</summary>
    private const int EliteSize = 12;

    /// <summary>Plays without a better one before the search gives up on its candidates and starts afresh.</summary>
    private const int StallPlays = 1500;

    /// <summary>Scripts switch on whole physics steps (s).</summary>
    private const float TimeStep = 0.02f;

    /// <summary>The keys press one of eight directions, 45 degrees apart.</summary>
    private const float KeysUnit = 45f;

    private readonly string levelsFolder;
    private readonly CatalogueLevel level;
    private readonly Steering steering;
    private readonly Perturbation perturbation;
    private readonly Random random;
    private readonly List<Candidate> elite = new();
    private readonly HashSet<string> tried = new();

    /// <summary>The best play of every round; a round ends when its candidates stall.</summary>
    private Candidate? champion;
    private double roundBest = double.MinValue;
    private int lastGain;

    /// <summary>Game seconds of the parent being bred: new switches fall within its play.</summary>
    private float horizon = 4f;

    public LevelSolver(string levelsFolder, CatalogueLevel level, int seed, Steering steering, Perturbation perturbation)
    {
        this.levelsFolder = levelsFolder;
        this.level = level;
        this.steering = steering;
        this.perturbation = perturbation;
        random = RandomFor(seed, level);
    }

    /// <summary>Plays made, the perturbed ones included.</summary>
    public int Plays { get; private set; }

    /// <summary>After each candidate's plays, with the best score found so far, for whoever shows the search's progress.</summary>
    public event Action<PlayScore>? Played;

    /// <summary>Searches until every perturbed play of a route wins every star, the time is up or the play budget is spent.</summary>
    public (IReadOnlyList<StickEntry> Stick, PlayScore Score, Robustness? Robustness) Solve(TimeSpan budget, int? maxPlays, IReadOnlyList<StickEntry>? start = null)
    {
        var clock = Stopwatch.StartNew();
        var seeds = new List<IReadOnlyList<StickEntry>> { Array.Empty<StickEntry>() };
        if (start is not null)
        {
            seeds.Insert(0, start);
        }

        seeds.AddRange(ThoughtlessPlays.Directions.Select(angle => (IReadOnlyList<StickEntry>)[new StickEntry(0f, angle)]));
        foreach (var seedScript in seeds)
        {
            Try(Tidy([.. seedScript]));
            if (Settled || OutOfBudget(clock, budget, maxPlays))
            {
                return Best;
            }
        }

        while (!OutOfBudget(clock, budget, maxPlays))
        {
            // A stalled round has settled on one route; a fresh one may find another, the champion stays.
            if (Plays - lastGain > StallPlays)
            {
                elite.Clear();
                roundBest = double.MinValue;
                lastGain = Plays;
            }

            var child = elite.Count == 0 || random.NextDouble() < 0.1 ? RandomScript(random, champion!.Seconds, steering) : Breed();
            Try(child);
            if (Settled)
            {
                break;
            }
        }

        return Best;
    }

    private (IReadOnlyList<StickEntry> Stick, PlayScore Score, Robustness? Robustness) Best => (champion!.Stick, champion.Score, champion.Robustness);

    /// <summary>Every perturbed play and every other seed of the champion wins every star: no route can do better.</summary>
    private bool Settled => champion?.Robustness is { } robust && robust.AllStars >= robust.Plays && robust.OtherSeedsAllStars >= robust.OtherSeeds;

    private bool OutOfBudget(Stopwatch clock, TimeSpan budget, int? maxPlays) =>
        clock.Elapsed >= budget || (maxPlays is { } limit && Plays >= limit);

    /// <summary>
    /// Plays a candidate once (a script seen before is not played again) and keeps it if it is among the best;
    /// one that wins every star is measured perturbed, given up early once it cannot match the champion.
    /// </summary>
    private void Try(IReadOnlyList<StickEntry> stick)
    {
        if (!tried.Add(string.Join(';', stick)))
        {
            return;
        }

        var miss = 0f;
        var result = PlaySession.Play(levelsFolder, level.Number, PlayStick.Entries(stick, "candidate", steering), LevelSolution.PlaySeconds,
            LevelSolution.PlaySeed, runtime => miss = PlayScore.MissOf(runtime));
        Plays++;
        var score = PlayScore.Of(result, level.WinningOutcome, miss, stick.Count);
        Robustness? robust = null;
        if (score.Perfect)
        {
            robust = Robustness.Measure(levelsFolder, level, stick, steering, perturbation, champion?.Robustness);
            Plays += (robust?.Plays ?? perturbation.Plays) + Perturbation.OtherSeedCount;
        }

        var candidate = new Candidate(stick, score, result.Steps * TimeStep, robust);
        Kept(candidate);
        Played?.Invoke(champion!.Score);
    }

    /// <summary>Keeps a candidate among the best few, and as the champion when it beats every play so far.</summary>
    private void Kept(Candidate candidate)
    {
        // Two scripts that score alike almost always fly alike: keeping one leaves room for other routes.
        if (elite.Any(kept => kept.Rank == candidate.Rank))
        {
            return;
        }

        if (champion is null || candidate.Rank > champion.Rank)
        {
            champion = candidate;
        }

        if (candidate.Rank > roundBest)
        {
            roundBest = candidate.Rank;
            lastGain = Plays;
        }

        elite.Add(candidate);
        elite.Sort((a, b) => b.Rank.CompareTo(a.Rank));
        if (elite.Count > EliteSize)
        {
            elite.RemoveAt(elite.Count - 1);
        }
    }

    private IReadOnlyList<StickEntry> Breed()
    {
        var parent = Pick();
        var child = random.Next(6) switch
        {
            0 => Splice(Pick(), parent),
            1 => ShiftTime(parent),
            2 => Insert(parent),
            3 => Drop(parent),
            _ => TurnAngle(parent),
        };
        return Tidy(child);
    }

    /// <summary>Tournament of two, leaning to the better; its play's length bounds the switches bred into it.</summary>
    private List<StickEntry> Pick()
    {
        var a = random.Next(elite.Count);
        var b = random.Next(elite.Count);
        var parent = elite[Math.Min(a, b)];
        horizon = MathF.Max(0.5f, parent.Seconds);
        return [.. parent.Stick];
    }

    private List<StickEntry> TurnAngle(List<StickEntry> stick)
    {
        if (stick.Count == 0)
        {
            return [new StickEntry(0f, RandomAngle(random, steering))];
        }

        var index = random.Next(stick.Count);
        var spread = new[] { 4f, 15f, 45f, 120f }[random.Next(4)];
        var angle = random.NextDouble() < 0.05 ? (float?)null
            : stick[index].Angle is { } degrees ? degrees + (Gaussian() * spread)
            : RandomAngle(random, steering);
        stick[index] = stick[index] with { Angle = angle };
        return stick;
    }

    private List<StickEntry> ShiftTime(List<StickEntry> stick)
    {
        if (stick.Count < 2)
        {
            return Insert(stick);
        }

        var index = 1 + random.Next(stick.Count - 1);
        var spread = new[] { 0.04f, 0.15f, 0.5f }[random.Next(3)];
        stick[index] = stick[index] with { Time = stick[index].Time + (Gaussian() * spread) };
        return stick;
    }

    private List<StickEntry> Insert(List<StickEntry> stick)
    {
        var time = (float)random.NextDouble() * horizon;
        var before = stick.LastOrDefault(entry => entry.Time <= time)?.Angle;
        var angle = before is { } degrees && random.NextDouble() < 0.6 ? degrees + (Gaussian() * 45f) : RandomAngle(random, steering);
        stick.Add(new StickEntry(time, angle));
        return stick;
    }

    private List<StickEntry> Drop(List<StickEntry> stick)
    {
        if (stick.Count > 1)
        {
            stick.RemoveAt(random.Next(stick.Count));
        }

        return stick;
    }

    /// <summary>The first script up to a time, the second after it.</summary>
    private List<StickEntry> Splice(List<StickEntry> first, List<StickEntry> second)
    {
        var time = (float)random.NextDouble() * horizon;
        var held = first.LastOrDefault(entry => entry.Time <= time);
        var tail = second.Where(entry => entry.Time > time).ToList();
        var secondHeld = second.LastOrDefault(entry => entry.Time <= time);
        List<StickEntry> child = [.. first.Where(entry => entry.Time <= time)];
        if (secondHeld is not null && secondHeld.Angle != held?.Angle)
        {
            child.Add(new StickEntry(time, secondHeld.Angle));
        }

        child.AddRange(tail);
        return child;
    }

    /// <summary>The search's random numbers for one level: the same seed gives each level its own, every run.</summary>
    public static Random RandomFor(int seed, CatalogueLevel level) => new(unchecked((seed * 7919) + level.Number));

    /// <summary>A random script of one to five switches within the horizon, as the difficulty figure plays them too.</summary>
    public static IReadOnlyList<StickEntry> RandomScript(Random random, float horizon, Steering steering = Steering.Stick)
    {
        var count = 1 + random.Next(5);
        var entries = new List<StickEntry> { new(0f, RandomAngle(random, steering)) };
        for (var i = 1; i < count; i++)
        {
            entries.Add(new StickEntry((float)random.NextDouble() * horizon, RandomAngle(random, steering)));
        }

        return Tidy(entries, steering);
    }

    private IReadOnlyList<StickEntry> Tidy(List<StickEntry> stick) => Tidy(stick, steering);

    /// <summary>
    /// Sorted, on whole steps, angles in whole degrees within 0..360 (with keys, the nearest of their eight),
    /// the first entry at 0, no entry that changes nothing.
    /// </summary>
    private static IReadOnlyList<StickEntry> Tidy(List<StickEntry> stick, Steering steering)
    {
        var unit = steering == Steering.Keys ? KeysUnit : 1f;
        var tidy = new List<StickEntry>();
        foreach (var entry in stick.OrderBy(entry => entry.Time))
        {
            var time = MathF.Max(0f, MathF.Round(entry.Time / TimeStep) * TimeStep);
            time = MathF.Round(time, 2);
            var angle = entry.Angle is { } degrees ? (float?)(((MathF.Round(degrees / unit) * unit % 360f) + 360f) % 360f) : null;
            if (tidy.Count > 0 && tidy[^1].Time == time)
            {
                tidy.RemoveAt(tidy.Count - 1);
            }

            if (tidy.Count == 0 ? angle is not null : tidy[^1].Angle != angle)
            {
                tidy.Add(new StickEntry(time, angle));
            }
        }

        return tidy;
    }

    private static float RandomAngle(Random random, Steering steering) =>
        steering == Steering.Keys ? random.Next(8) * KeysUnit : random.Next(0, 360);

    private float Gaussian()
    {
        var u1 = 1.0 - random.NextDouble();
        var u2 = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }

    private sealed record Candidate(IReadOnlyList<StickEntry> Stick, PlayScore Score, float Seconds, Robustness? Robustness)
    {
        /// <summary>
        /// A perfect play ranks above every other: first by the other seeds it keeps every star with (chance must
        /// not decide the stars), then by its perturbed plays that keep every star, then those that win.
        /// </summary>
        public double Rank => Score.Value + (Robustness is { } robust ? (robust.OtherSeedsAllStars * 1e7) + (robust.AllStars * 1e5) + (robust.Wins * 1e3) : 0);
    }
}
