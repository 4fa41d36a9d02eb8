using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.Pictures;

/// <summary>
/// A mesh as it was when the picture was taken: world-space vertices, their colours and triangles, the
/// tint of its material, and optionally when each vertex was laid (seconds), so a replay can paint it in.
/// </summary>
public sealed class PictureMesh
{
    public required Component Source { get; init; }

    public required Vector3[] Vertices { get; init; }

    public required Color32[] Colors { get; init; }

    public required int[] Indices { get; init; }

    public Color Tint { get; init; } = Color.White;

    /// <summary>Seconds at which each vertex was laid; null for a mesh that is there from the start.</summary>
    public float[]? LaidAt { get; set; }

    /// <summary>Vertices come in pairs across a ribbon (left, right), each quad joining two pairs.</summary>
    public bool IsRibbon { get; set; }
}
