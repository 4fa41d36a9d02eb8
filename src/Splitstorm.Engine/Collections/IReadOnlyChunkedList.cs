namespace Splitstorm.Engine.Collections;

/// <summary>Reading a <see cref="ChunkedList{T}"/>: by index, or run by run for bulk copies.</summary>
public interface IReadOnlyChunkedList<T> : IReadOnlyList<T>
{
    /// <summary>The items from <paramref name="index"/> to the end of its chunk or of the list, whichever comes first.</summary>
    ReadOnlySpan<T> RunFrom(int index);

    /// <summary>Copies <paramref name="destination"/>.Length items from <paramref name="index"/> on.</summary>
    void CopyTo(int index, Span<T> destination);
}
