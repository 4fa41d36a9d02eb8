using System.Diagnostics;

namespace Splitstorm.Bench.Measuring;

/// <summary>
/// Runs the cases being compared in turns, A B C A B C …, after warming each up for a stretch of wall time
/// rather than a count of calls: the JIT optimises code after it has run for a while, so a small case timed
/// after a fixed number of calls would be timed before its code is optimised. Turns spread the drift of a
/// shared machine over every case alike.
/// </summary>
internal static class Interleaved
{
    /// <summary>Runs each case's round in turn until it has had <paramref name="warmUp"/> of wall time.</summary>
    public static void WarmUp(TimeSpan warmUp, params Action[] rounds)
    {
        var spent = new TimeSpan[rounds.Length];
        while (spent.Any(time => time < warmUp))
        {
            for (var i = 0; i < rounds.Length; i++)
            {
                if (spent[i] >= warmUp)
                {
                    continue;
                }

                var clock = Stopwatch.StartNew();
                rounds[i]();
                spent[i] += clock.Elapsed;
            }
        }
    }

    /// <summary>Runs <paramref name="rounds"/> turns of every case.</summary>
    public static void Run(int rounds, params Action[] cases)
    {
        for (var round = 0; round < rounds; round++)
        {
            foreach (var measure in cases)
            {
                measure();
            }
        }
    }
}
