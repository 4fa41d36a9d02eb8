using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Elements.Sentry;

/// <summary>
/// Every sentry of the run, sorted into those chasing a body and those without one, so an element can
/// find the sentries chasing a given body. It only refers to sentries; their bases make them.
/// </summary>
public static class SentryPool
{
    public static readonly List<SentryController> nonAvailableSentries = new();
    public static readonly List<SentryController> availableSentries = new();

    /// <summary>Sorts every active sentry of the loaded scenes afresh, crashed ones included.</summary>
    public static void Reset()
    {
        Clear();
        var runtime = Runtime.Current;
        if (runtime is null)
        {
            return;
        }

        foreach (var sentry in runtime.FindObjectsOfType<SentryController>())
        {
            (sentry.Target is null ? availableSentries : nonAvailableSentries).Add(sentry);
        }
    }

    public static void SetUnavailable(SentryController sc) => Move(sc, availableSentries, nonAvailableSentries);

    public static void SetAvailable(SentryController sc) => Move(sc, nonAvailableSentries, availableSentries);

    /// <summary>Forgets every sentry: a new runtime's sentries have nothing to do with the last one's.</summary>
    internal static void Clear()
    {
        nonAvailableSentries.Clear();
        availableSentries.Clear();
    }

    /// <summary>A sentry that is not in <paramref name="from"/> stays where it is, so repeated writes are harmless.</summary>
    private static void Move(SentryController sc, List<SentryController> from, List<SentryController> to)
    {
        for (var i = 0; i < from.Count; i++)
        {
            if (ReferenceEquals(from[i], sc))
            {
                from.RemoveAt(i);
                to.Add(sc);
                return;
            }
        }
    }
}
