using System.Numerics;
using Splitstorm.Engine.Pictures;

namespace Splitstorm.Desktop.World;

/// <summary>
/// The triangles of a picture in the order they were laid (a triangle counts as laid with its last vertex;
/// untimed meshes come first), and where each ribbon's front was at a given time.
/// </summary>
internal sealed class PictureTimeline
{
    private readonly Dictionary<PictureMesh, float> endTimes = new(ReferenceEqualityComparer.Instance);

    private PictureTimeline((float Time, int Mesh, int First)[] triangles) => Triangles = triangles;

    public (float Time, int Mesh, int First)[] Triangles { get; }

    public static PictureTimeline Of(PictureScene scene)
    {
        var triangles = new List<(float Time, int Mesh, int First)>();
        for (var m = 0; m < scene.Meshes.Count; m++)
        {
            var mesh = scene.Meshes[m];
            for (var first = 0; first + 2 < mesh.Indices.Length; first += 3)
            {
                var time = float.NegativeInfinity;
                if (mesh.LaidAt is { } laid)
                {
                    time = MathF.Max(laid[mesh.Indices[first]], MathF.Max(laid[mesh.Indices[first + 1]], laid[mesh.Indices[first + 2]]));
                }

                triangles.Add((time, m, first));
            }
        }

        // Stable, so triangles laid together keep their mesh's order.
        var ordered = triangles.Select((triangle, index) => (triangle, index))
            .OrderBy(entry => entry.triangle.Time).ThenBy(entry => entry.index)
            .Select(entry => entry.triangle).ToArray();
        var timeline = new PictureTimeline(ordered);
        foreach (var mesh in scene.Meshes.Where(mesh => mesh.LaidAt is { Length: > 0 }))
        {
            timeline.endTimes[mesh] = mesh.LaidAt!.Max();
        }

        return timeline;
    }

    /// <summary>
    /// Where a sprite shows at <paramref name="time"/>: one riding a ribbon that is still being laid sits on the
    /// middle of its last pair and is not there before the first; every other sprite keeps its own place.
    /// </summary>
    public bool TryPlace(PictureSprite sprite, float time, out Vector3 position)
    {
        position = sprite.Position;
        if (sprite.Follows is not { LaidAt: { } laid } ribbon || !endTimes.TryGetValue(ribbon, out var end) || time >= end)
        {
            return true;
        }

        var last = -1;
        for (var pair = 0; (2 * pair) + 1 < laid.Length && laid[2 * pair] <= time; pair++)
        {
            last = pair;
        }

        if (last < 0)
        {
            return false;
        }

        var middle = (ribbon.Vertices[2 * last] + ribbon.Vertices[(2 * last) + 1]) / 2f;
        position = middle with { Z = sprite.Position.Z };
        return true;
    }
}
