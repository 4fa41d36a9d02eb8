using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop.World;

/// <summary>
/// The GPU copies of the meshes in view, kept in step with the engine's meshes by their change
/// tracking, and the list drawn last time, so a frame can tell whether the ribbon layer changed at all.
/// </summary>
internal sealed class RibbonMeshCache : IDisposable
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private readonly Dictionary<Engine.Rendering.Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.Rendering.Mesh> unused = new();
    private readonly ILog log;
    private List<DrawEntry> drawn = new();
    private List<DrawEntry> next = new();
    private Raylib_cs.Material material;
    private bool hasMaterial;
    private int frame;

    public RibbonMeshCache(ILog log) => this.log = log;

    /// <summary>GPU meshes held, for tests of release.</summary>
    public int MeshCount => meshes.Count;

    /// <summary>
    /// The depth every mesh of the last update was moved back by, taken out of their model matrices (the first
    /// mesh's world z when folding, else 0): ribbons all receding together by the level clock count as unchanged.
    /// </summary>
    public float DepthShift { get; private set; }

    /// <summary>The least world z of the last update's vertices, with the shift taken out; +∞ with no vertices.</summary>
    public float MinZ { get; private set; }

    /// <summary>The greatest world z of the last update's vertices, with the shift taken out; −∞ with no vertices.</summary>
    public float MaxZ { get; private set; }

    /// <summary>
    /// Uploads what changed in the given renderers' meshes (in draw order); true when the layer looks different
    /// now. With <paramref name="foldDepthShift"/> (an orthographic view, where depth moves no pixel) a move of
    /// all meshes by one depth is not a change.
    /// </summary>
    public bool Update(List<MeshRenderer> renderers, bool foldDepthShift)
    {
        next.Clear();
        frame++;
        var used = 0;
        DepthShift = foldDepthShift && renderers.Count > 0 ? renderers[0].Transform.Position.Z : 0f;
        MinZ = float.PositiveInfinity;
        MaxZ = float.NegativeInfinity;
        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh!;
            if (!meshes.TryGetValue(mesh, out var gpu))
            {
                gpu = new GpuMesh(renderer.GameObject.Name, log);
                meshes[mesh] = gpu;
            }

            if (gpu.UsedInFrame != frame)
            {
                gpu.UsedInFrame = frame;
                used++;
            }

            if (gpu.SyncedVersion != mesh.Version || mesh.IsDirty)
            {
                gpu.Sync(mesh.Vertices, mesh.Colors, mesh.Indices, mesh.FirstDirtyVertex, mesh.FirstDirtyIndex, mesh.WasCleared);
                mesh.AcknowledgeUpload();
                gpu.SyncedVersion = mesh.Version;
            }

            var model = ModelMatrix(renderer.Transform);
            model.M43 -= DepthShift;
            if (mesh.VertexCount > 0)
            {
                // Turned only about z, a model maps z to scale × z + translation.
                var near = (model.M33 * mesh.MinZ) + model.M43;
                var far = (model.M33 * mesh.MaxZ) + model.M43;
                MinZ = MathF.Min(MinZ, MathF.Min(near, far));
                MaxZ = MathF.Max(MaxZ, MathF.Max(near, far));
            }

            next.Add(new DrawEntry(gpu, mesh.Version, model, renderer.Material?.Color ?? Engine.Rendering.Color.White));
        }

        ReleaseUnused(used);
        var changed = !CollectionsMarshal.AsSpan(next).SequenceEqual(CollectionsMarshal.AsSpan(drawn));
        (drawn, next) = (next, drawn);
        return changed;
    }

    /// <summary>Draws the meshes of the last update, shift taken out, with the camera already applied.</summary>
    public void Draw()
    {
        if (!hasMaterial)
        {
            material = Raylib.LoadMaterialDefault();
            hasMaterial = true;
        }

        foreach (var entry in drawn)
        {
            unsafe
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = entry.Tint.ToRaylib();
            }

            entry.Gpu.Draw(material, Matrix4x4.Transpose(entry.Model));
        }
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values)
        {
            gpu.Dispose();
        }

        meshes.Clear();
        drawn.Clear();
        if (hasMaterial)
        {
            // The default material's shader and texture are rlgl's own; only its map array is ours.
            unsafe
            {
                Raylib.MemFree(material.Maps);
            }

            hasMaterial = false;
        }
    }

    private static Matrix4x4 ModelMatrix(Engine.Core.Transform transform) =>
        Matrix4x4.CreateScale(transform.LossyScale)
        * Matrix4x4.CreateRotationZ(transform.Rotation * DegreesToRadians)
        * Matrix4x4.CreateTranslation(transform.Position);

    /// <summary>A mesh no longer drawn gives its GPU memory back; if it returns it is uploaded afresh.</summary>
    private void ReleaseUnused(int used)
    {
        if (used == meshes.Count)
        {
            return;
        }

        unused.Clear();
        foreach (var (mesh, gpu) in meshes)
        {
            if (gpu.UsedInFrame != frame)
            {
                unused.Add(mesh);
            }
        }

        foreach (var mesh in unused)
        {
            meshes.Remove(mesh, out var gpu);
            gpu!.Dispose();
        }
    }

    private readonly record struct DrawEntry(GpuMesh Gpu, int Version, Matrix4x4 Model, Engine.Rendering.Color Tint);
}
