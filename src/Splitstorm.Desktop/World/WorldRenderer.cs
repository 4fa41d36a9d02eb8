using System.Numerics;
using Raylib_cs;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop.World;

/// <summary>
/// Draws the world as the main camera sees it into an off-screen image: meshes (the ribbons) with depth
/// into a cached layer that is redrawn only when the camera or a mesh changed, then sprites and particles
/// over a copy of that layer, tested against its depth.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private readonly WorldTargets targets = new();
    private readonly RibbonMeshCache ribbons;
    private readonly SpriteTextures textures = new();
    private readonly ParticleDrawer particles = new();
    private readonly List<MeshRenderer> meshRenderers = new();
    private readonly List<SpriteRenderer> spriteRenderers = new();
    private readonly List<(SpriteRenderer Renderer, int Index)> sprites = new();
    private LayerView drawnView;

    public WorldRenderer(ILog log) => ribbons = new RibbonMeshCache(log);

    /// <summary>How many frames redrew the ribbon layer; still frames leave it unchanged.</summary>
    public int RibbonLayerDraws { get; private set; }

    /// <summary>GPU meshes currently held.</summary>
    public int GpuMeshCount => ribbons.MeshCount;

    /// <summary>Draws this frame's world at the given pixel size and returns the image (rows bottom first).</summary>
    public Texture2D Draw(Runtime runtime, int width, int height)
    {
        var remade = targets.EnsureSize(width, height);
        var camera = Camera.FindMain(runtime);
        CollectMeshRenderers(runtime, camera);
        var meshesChanged = ribbons.Update(meshRenderers);
        var view = camera is null
            ? new LayerView(Matrix4x4.Identity, Matrix4x4.Identity, Engine.Rendering.Color.Black)
            : new LayerView(camera.ViewMatrix, camera.ProjectionMatrix, camera.BackgroundColor);

        if (remade || meshesChanged || view != drawnView)
        {
            DrawRibbonLayer(view, camera is not null);
            drawnView = view;
            RibbonLayerDraws++;
        }

        targets.CopyRibbonLayerToFrame();
        if (camera is not null)
        {
            Raylib.BeginTextureMode(targets.Frame);
            WorldSpace.Begin(view.View, view.Projection);
            Rlgl.DisableDepthMask();
            DrawSprites(runtime);
            particles.Draw(runtime, textures);
            WorldSpace.End();
            Rlgl.EnableDepthMask();
            Raylib.EndTextureMode();
        }

        return targets.Frame.Texture;
    }

    public void Dispose()
    {
        ribbons.Dispose();
        textures.Dispose();
        targets.Dispose();
    }

    private void DrawRibbonLayer(LayerView view, bool hasCamera)
    {
        Raylib.BeginTextureMode(targets.RibbonLayer);
        Raylib.ClearBackground((view.Background with { A = 1f }).ToRaylib());
        if (hasCamera)
        {
            WorldSpace.Begin(view.View, view.Projection);
            ribbons.Draw();
            WorldSpace.End();
        }

        Raylib.EndTextureMode();
    }

    private void CollectMeshRenderers(Runtime runtime, Camera? camera)
    {
        meshRenderers.Clear();
        if (camera is null)
        {
            return;
        }

        runtime.FindObjectsOfType(meshRenderers);
        meshRenderers.RemoveAll(static renderer => !renderer.IsActiveAndEnabled || renderer.Mesh is null);

        // Stable by sorting order: equal orders keep scene order.
        StableSort.Sort(meshRenderers, static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
    }

    /// <summary>Sprites by sorting order, then far to near so blending stacks correctly; no depth written.</summary>
    private void DrawSprites(Runtime runtime)
    {
        runtime.FindObjectsOfType(spriteRenderers);
        sprites.Clear();
        foreach (var renderer in spriteRenderers)
        {
            if (renderer.IsActiveAndEnabled && renderer.Sprite is not null)
            {
                sprites.Add((renderer, sprites.Count));
            }
        }

        // Many sprites in no useful order: a full sort, the index keeping equal ones in scene order.
        sprites.Sort(static (a, b) =>
        {
            var order = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
            if (order == 0)
            {
                order = b.Renderer.Transform.Position.Z.CompareTo(a.Renderer.Transform.Position.Z);
            }

            return order != 0 ? order : a.Index.CompareTo(b.Index);
        });

        foreach (var (renderer, _) in sprites)
        {
            WorldQuads.UseBlend(renderer.Blend);
            WorldQuads.Draw(textures.Get(renderer.Sprite!), renderer.Transform.Position, renderer.WorldSize, renderer.Transform.Rotation, renderer.Color);
        }
    }

    private readonly record struct LayerView(Matrix4x4 View, Matrix4x4 Projection, Engine.Rendering.Color Background);
}
