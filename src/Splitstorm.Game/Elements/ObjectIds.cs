using System.Runtime.CompilerServices;

namespace Splitstorm.Game.Elements;

/// <summary>Numbers that tell objects apart in log lines: each object gets the next number the first time it is asked for.</summary>
internal static class ObjectIds
{
    private static readonly ConditionalWeakTable<object, StrongBox<int>> Ids = new();
    private static int lastId;

    /// <summary>Numbers start again from 1, as in a fresh program.</summary>
    internal static void Reset()
    {
        Ids.Clear();
        lastId = 0;
    }

    public static int Of(object target) => Ids.GetValue(target, static _ => new StrongBox<int>(Interlocked.Increment(ref lastId))).Value;
}
