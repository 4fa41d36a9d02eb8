using System.Collections;
using System.Numerics;

namespace Splitstorm.Engine.Rendering;

/// <summary>
/// The triangle list of vertex pairs joined by quads, worked out from the pair count rather than stored:
/// pair i (vertices 2i and 2i + 1) joins pair i − 1 by (2i − 2, 2i, 2i − 1) and (2i, 2i + 1, 2i − 1).
/// </summary>
public sealed class QuadStripIndices : IReadOnlyList<int>
{
    private const int IndicesPerQuad = 6;
    private static readonly int[] Pattern = [-2, 0, -1, 0, 1, -1];
    private readonly IReadOnlyCollection<Vector3> vertices;

    /// <param name="vertices">The pairs; an odd last vertex is not yet a pair.</param>
    public QuadStripIndices(IReadOnlyCollection<Vector3> vertices) => this.vertices = vertices;

    public int Count => IndicesPerQuad * Math.Max(0, (vertices.Count / 2) - 1);

    public int this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index), index, $"The strip has {Count} indices.");
            }

            var quad = index / IndicesPerQuad;
            return (2 * (quad + 1)) + Pattern[index - (quad * IndicesPerQuad)];
        }
    }

    public IEnumerator<int> GetEnumerator()
    {
        var count = Count;
        for (var i = 0; i < count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
