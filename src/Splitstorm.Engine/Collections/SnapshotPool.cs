namespace Splitstorm.Engine.Collections;

/// <summary>
/// Arrays kept for copies of lists that are walked while the walk may change them: objects are shown and hidden
/// during play (off-screen indicators), and each change walks its hierarchy. Copies are taken and given back in
/// nested order, so the array on top is the one to reuse. Not shared between threads: each runtime keeps its own,
/// where a process-wide pool would make new arrays whenever other threads had emptied it.
/// </summary>
public sealed class SnapshotPool<T>
    where T : class
{
    private const int SmallestArray = 8;
    private readonly Stack<T[]> free = new();

    public Snapshot Copy(IReadOnlyList<T> source)
    {
        var count = source.Count;
        var items = free.TryPeek(out var top) && top.Length >= count ? free.Pop() : new T[Math.Max(SmallestArray, count * 2)];
        for (var i = 0; i < count; i++)
        {
            items[i] = source[i];
        }

        return new Snapshot(this, items, count);
    }

    /// <summary>A copy of a list; disposing it gives its array back, emptied so the pool holds no object alive.</summary>
    public readonly struct Snapshot : IDisposable
    {
        private readonly SnapshotPool<T> pool;
        private readonly T[] items;
        private readonly int count;

        internal Snapshot(SnapshotPool<T> pool, T[] items, int count)
        {
            this.pool = pool;
            this.items = items;
            this.count = count;
        }

        public ReadOnlySpan<T> Items => items.AsSpan(0, count);

        public void Dispose()
        {
            Array.Clear(items, 0, count);
            pool.free.Push(items);
        }
    }
}
