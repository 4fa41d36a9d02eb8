using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Rendering;

/// <summary>Draws a mesh in its object's space with a material; vertex colours show through.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Higher orders are drawn over lower ones at the same depth.</summary>
    public int SortingOrder { get; set; }
}
