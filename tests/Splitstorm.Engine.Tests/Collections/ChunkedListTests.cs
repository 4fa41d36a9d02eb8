/*
 * Checks that ChunkedList hides its chunk edges from bulk reads and bounds access by its item
 * count. Lists come from Counted, where each value equals its index, so an expected read is simply
 * a range of numbers.
 */
using Splitstorm.Engine.Collections;

namespace Splitstorm.Engine.Tests.Collections;

public class ChunkedListTests
{
    private const int Chunk = ChunkedList<int>.ChunkLength;

    /// <summary>Start and length of a bulk read, around the chunk edges.</summary>
    public static TheoryData<int, int> Reads => new()
    {
        { 0, 0 },
        { 0, 10 },
        { Chunk - 3, 6 },
        { Chunk, Chunk },
        { 5, (2 * Chunk) + 10 },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Bulk_reads_across_chunk_edges_see_the_items_in_order(int start, int length)
    {
        // The longest read ends at 2 * Chunk + 15, so this list holds it only while Chunk is at
        // least 8.
        var list = Counted((3 * Chunk) + 7);
        var copy = new int[length];

        list.CopyTo(start, copy);

        Assert.Equal(Enumerable.Range(start, length), copy);
        var run = list.RunFrom(start);
        // A run stops at the chunk edge or the end of the list, whichever is nearer: from Chunk -
        // 3 it has 3 items.
        Assert.Equal(Math.Min(Chunk - (start % Chunk), list.Count - start), run.Length);
        Assert.True(run.Length == 0 || run[0] == start);
    }

    [Fact]
    public void Reading_or_writing_outside_the_items_is_refused_even_inside_an_allocated_chunk()
    {
        var list = Counted(10);
        // Index 1 held an item before the clear, but only index 0 is valid afterwards.
        list.Clear();
        list.Add(1);

        Assert.Throws<ArgumentOutOfRangeException>(() => list[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[-1] = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.CopyTo(0, new int[2]));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.RunFrom(2));
        Assert.Equal([1], list);
    }

    private static ChunkedList<int> Counted(int count)
    {
        var list = new ChunkedList<int>();
        for (var i = 0; i < count; i++)
        {
            list.Add(i);
        }

        return list;
    }
}
