using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>
/// The last test play's ribbons, faint, over the level being edited: flat, a little behind the elements and the
/// editor's lines, which are drawn over them. They stay until the next test play that flies replaces them or the
/// designer clears them.
/// </summary>
public sealed class TestPlayRibbons : Component
{
    /// <summary>How much of a ribbon's own opacity the overlay keeps.</summary>
    public const float Faintness = 0.3f;

    /// <summary>World depth behind the elements and the editor's lines (which sit at 0).</summary>
    private const float Depth = 0.02f;

    private MeshRenderer? shown;

    /// <summary>The mouse's way to clear them, shown only while there are ribbons.</summary>
    public GameObject? clearButton;

    public bool Shown => shown?.Mesh is not null;

    /// <summary>A flat, faint copy of every ribbon laid in the level now.</summary>
    public static Mesh Capture(Runtime runtime)
    {
        var copy = new Mesh();
        foreach (var trail in runtime.FindObjectsOfType<TrailController>())
        {
            if (trail.mesh is not { VertexCount: >= 4 } ribbon)
            {
                continue;
            }

            var offset = new Vector2(trail.Transform.Position.X, trail.Transform.Position.Y);
            var first = copy.VertexCount;
            for (var i = 0; i < ribbon.VertexCount; i++)
            {
                var (at, colour) = (ribbon.Vertices[i], ribbon.Colors[i]);
                copy.AddVertex(new Vector3(at.X + offset.X, at.Y + offset.Y, 0f), colour with { A = (byte)(colour.A * Faintness) });
            }

            for (var i = 0; i + 2 < ribbon.IndexCount; i += 3)
            {
                copy.AddTriangle(first + ribbon.Indices[i], first + ribbon.Indices[i + 1], first + ribbon.Indices[i + 2]);
            }
        }

        return copy;
    }

    /// <summary>Takes the ribbons away until the next test play.</summary>
    public void Clear()
    {
        EditorSession.ribbons = null;
        if (shown is not null)
        {
            shown.Mesh = null;
        }

        clearButton?.SetActive(false);
    }

    protected override void Start() => clearButton?.SetActive(Shown);

    protected override void Awake()
    {
        Transform.Position = new Vector3(0f, 0f, Depth);
        shown = GameObject.AddComponent<MeshRenderer>();
        shown.Material = new Material(BodyTemplate.RibbonShader);
        if (EditorSession.ribbons is { } kept && kept.Document == EditorSession.document)
        {
            shown.Mesh = kept.Mesh;
        }
    }
}
