using System.Buffers;

namespace Splitstorm.Engine.Collections;

/// <summary>
/// A copy of a list, to walk it while the walk may change the list, held in a pooled array rather than a new one:
/// objects are shown and hidden during play (off-screen indicators), and each change walks its hierarchy.
/// </summary>
public readonly struct PooledSnapshot<T> : IDisposable
    where T : class
{
    private readonly T[] items;
    private readonly int count;

    public PooledSnapshot(IReadOnlyList<T> source)
    {
        count = source.Count;
        items = ArrayPool<T>.Shared.Rent(count);
        for (var i = 0; i < count; i++)
        {
            items[i] = source[i];
        }
    }

    public ReadOnlySpan<T> Items => items.AsSpan(0, count);

    /// <summary>Gives the array back, emptied so the pool holds no object alive.</summary>
    public void Dispose()
    {
        Array.Clear(items, 0, count);
        ArrayPool<T>.Shared.Return(items);
    }
}
