using System.Collections;

namespace Splitstorm.Engine.Collections;

/// <summary>
/// A list that grows by whole chunks of <see cref="ChunkLength"/> items, so adding never copies what it
/// holds and no chunk is large enough for the large-object heap; emptied, it keeps its chunks for reuse.
/// For lists that only grow, such as a ribbon's vertices laid every physics step.
/// </summary>
public sealed class ChunkedList<T> : IReadOnlyChunkedList<T>
{
    /// <summary>Items per chunk: a power of two, 48 KB of 12-byte vectors.</summary>
    public const int ChunkLength = 4096;

    private const int ChunkShift = 12;
    private const int IndexMask = ChunkLength - 1;
    private readonly List<T[]> chunks = new();

    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            RequireIndex(index);
            return chunks[index >> ChunkShift][index & IndexMask];
        }

        set
        {
            RequireIndex(index);
            chunks[index >> ChunkShift][index & IndexMask] = value;
        }
    }

    public void Add(T item)
    {
        var chunk = Count >> ChunkShift;
        if (chunk == chunks.Count)
        {
            chunks.Add(new T[ChunkLength]);
        }

        chunks[chunk][Count & IndexMask] = item;
        Count++;
    }

    /// <summary>Empties the list; its chunks stay for the items added next.</summary>
    public void Clear() => Count = 0;

    /// <summary>The items from <paramref name="index"/> to the end of its chunk or of the list, whichever comes first.</summary>
    public ReadOnlySpan<T> RunFrom(int index)
    {
        if ((uint)index > (uint)Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {Count} items.");
        }

        if (index == Count)
        {
            return ReadOnlySpan<T>.Empty;
        }

        var offset = index & IndexMask;
        var length = Math.Min(ChunkLength - offset, Count - index);
        return chunks[index >> ChunkShift].AsSpan(offset, length);
    }

    /// <summary>Copies <paramref name="destination"/>.Length items from <paramref name="index"/> on.</summary>
    public void CopyTo(int index, Span<T> destination)
    {
        if (index < 0 || destination.Length > Count - index)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {Count} items, not {destination.Length} from {index}.");
        }

        var copied = 0;
        while (copied < destination.Length)
        {
            var run = RunFrom(index + copied);
            var length = Math.Min(run.Length, destination.Length - copied);
            run[..length].CopyTo(destination[copied..]);
            copied += length;
        }
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void RequireIndex(int index)
    {
        if ((uint)index >= (uint)Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {Count} items.");
        }
    }

    /// <summary>Walks the items without allocating.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly ChunkedList<T> list;
        private int index;

        internal Enumerator(ChunkedList<T> list)
        {
            this.list = list;
            index = -1;
        }

        public readonly T Current => list[index];

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext() => ++index < list.Count;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
