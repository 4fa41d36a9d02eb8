using System.Globalization;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Solver.Levels;

/// <summary>
/// How a person who aims well misses a stored route: each stick change up to <see cref="Frames"/> physics
/// steps early or late, each angle up to <see cref="Degrees"/> off, and the game's random numbers from
/// another seed. <see cref="Plays"/> such plays are made, the i-th with game seed i mod <see cref="Seeds"/>;
/// the offsets come from <see cref="DrawSeed"/>, so two routes are measured against the same misses.
/// </summary>
public sealed record Perturbation(int Plays, int Frames, float Degrees, int Seeds, int DrawSeed)
{
    public const string Usage = "[--tries N] [--jitter-frames F] [--jitter-degrees D] [--seeds S]";

    public static Perturbation Default { get; } = new(30, 6, 8f, 10, 1);

    /// <summary>Script changes land on whole physics steps (s).</summary>
    private const float StepSeconds = 0.02f;

    /// <summary>
    /// The search measures routes against other misses than the report's own (drawn with the report's seed),
    /// so the report is a fresh look at what the search kept.
    /// </summary>
    public static int SearchDraws(int seed) => unchecked(seed + 7777);

    public static Perturbation Read(CommandLine options, int drawSeed) => new(
        options.Whole("tries") ?? Default.Plays,
        options.Whole("jitter-frames", minimum: 0) ?? Default.Frames,
        options.Parsed("jitter-degrees", NotNegative) ?? Default.Degrees,
        options.Whole("seeds") ?? Default.Seeds,
        drawSeed);

    private static float NotNegative(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value >= 0f
            ? value
            : throw new FormatException($"needs a number of at least 0, not '{text}'");

    /// <summary>The same values as options, for a worker process.</summary>
    public IEnumerable<string> Arguments() =>
    [
        "--tries", Plays.ToString(CultureInfo.InvariantCulture),
        "--jitter-frames", Frames.ToString(CultureInfo.InvariantCulture),
        "--jitter-degrees", Degrees.ToString(CultureInfo.InvariantCulture),
        "--seeds", Seeds.ToString(CultureInfo.InvariantCulture),
    ];

    /// <summary>The draws of one measurement: the same for every route measured on a level.</summary>
    public Random Draws(CatalogueLevel level) => new(unchecked((DrawSeed * 104729) + level.Number));

    public int GameSeed(int play) => play % Seeds;

    /// <summary>Exact plays of a route with other seeds than the recorded one, to see whether chance decides it.</summary>
    public const int OtherSeedCount = 6;

    /// <summary>Seeds apart from the perturbed plays' and from each draw seed's, so the search and the report each see their own.</summary>
    public IEnumerable<int> OtherSeeds() => Enumerable.Range(unchecked(1000 + (DrawSeed * OtherSeedCount)), OtherSeedCount);

    /// <summary>
    /// The script as a person would play it: every change moved by whole steps and, with a stick, turned; keys
    /// point exactly where they point, so only their timing is off.
    /// </summary>
    public IReadOnlyList<StickEntry> Apply(IReadOnlyList<StickEntry> stick, Random draws, Steering steering)
    {
        var moved = new List<StickEntry>(stick.Count);
        foreach (var entry in stick)
        {
            var time = MathF.Max(0f, MathF.Round((entry.Time / StepSeconds) + draws.Next(-Frames, Frames + 1)) * StepSeconds);
            var turn = (float)((draws.NextDouble() * 2.0) - 1.0) * Degrees;
            var angle = entry.Angle is { } degrees && steering == Steering.Stick ? degrees + turn : entry.Angle;
            moved.Add(new StickEntry(MathF.Round(time, 2), angle));
        }

        // A change moved past the next one still happens after it, as a late finger would make it.
        return [.. moved.OrderBy(entry => entry.Time)];
    }
}
