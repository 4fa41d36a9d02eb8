/*
 * Copies a sequence once into a private array that reading, equality and hashing all share, so two
 * separately built lists with equal items in the same order can match as dictionary keys.
 */
using System.Collections;

namespace Splitstorm.Engine.Collections;

/// <summary>
/// A read-only list compared by its items, so level records that hold lists stay equal when their content is.
/// </summary>
public sealed class ValueList<T> : IReadOnlyList<T>, IEquatable<ValueList<T>>
{
    private readonly T[] items;

    public ValueList(IEnumerable<T> items)
    {
        // The copy keeps later changes to the caller's collection from altering this list's
        // equality or hash.
        this.items = items.ToArray();
    }

    public static ValueList<T> Empty { get; } = new([]);

    public int Count => items.Length;

    public T this[int index] => items[index];

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)items).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();

    /// <summary>
    /// Order and length count: [1, 2] differs from [2, 1].
    /// </summary>
    public bool Equals(ValueList<T>? other) => other is not null && items.SequenceEqual(other.items);

    public override bool Equals(object? obj) => Equals(obj as ValueList<T>);

    public override int GetHashCode()
    {
        // Items are added in order, matching Equals; the result varies between processes, so don't
        // store it.
        var hash = new HashCode();
        foreach (var item in items)
        {
            hash.Add(item);
        }

        return hash.ToHashCode();
    }

    public override string ToString() => $"[{string.Join(", ", items)}]";
}
