using System.Collections;

namespace Splitstorm.Engine.Collections;

/// <summary>
/// The first <see cref="Count"/> items of a chunked list kept by someone else: a view that copies nothing,
/// for showing a list as of some earlier moment while it goes on growing.
/// </summary>
internal sealed class ChunkedListPrefix<T> : IReadOnlyChunkedList<T>
{
    private readonly ChunkedList<T> source;

    public ChunkedListPrefix(ChunkedList<T> source) => this.source = source;

    /// <summary>How many of the source's items show; never more than it holds.</summary>
    public int Count { get; set; }

    public T this[int index]
    {
        get
        {
            RequireIndex(index);
            return source[index];
        }
    }

    public ReadOnlySpan<T> RunFrom(int index)
    {
        if ((uint)index > (uint)Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The list shows {Count} items.");
        }

        var run = source.RunFrom(index);
        return run[..Math.Min(run.Length, Count - index)];
    }

    public void CopyTo(int index, Span<T> destination)
    {
        if (index < 0 || destination.Length > Count - index)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The list shows {Count} items, not {destination.Length} from {index}.");
        }

        source.CopyTo(index, destination);
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return source[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void RequireIndex(int index)
    {
        if ((uint)index >= (uint)Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The list shows {Count} items.");
        }
    }
}
