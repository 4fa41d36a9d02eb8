using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop.World;

/// <summary>
/// Draws the world as the main camera sees it into an off-screen image: meshes (the ribbons) with depth
/// into a cached layer that is redrawn only when the camera or a mesh changed, then sprites and particles
/// over a copy of that layer, tested against its depth. Under an orthographic camera depth moves no pixel,
/// so ribbons receding together (by the level clock) leave the layer as it is: the layer is drawn with their
/// common depth taken out and the sprites are moved by it instead. The kept depth range is fitted to what is
/// drawn, so no part of a ribbon falls behind the far clip however long the level has run. The finished
/// image has the world's glow and smoothed edges (<see cref="WorldGlow"/>). A frame whose ribbons, view and
/// sprites are those of the last one, with no particle alive, returns the last image as it is, glow and all.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    /// <summary>Depth kept beyond the drawn content on either side (world units), so sprites can move that far before the layer is redrawn.</summary>
    private const float DepthMargin = 1024f;

    private readonly WorldTargets targets = new();
    private readonly RibbonMeshCache ribbons;
    private readonly SpriteTextures textures = new();
    private readonly ParticleDrawer particles = new();
    private readonly WorldGlow glow = new();
    private readonly List<MeshRenderer> meshRenderers = new();
    private readonly List<SpriteRenderer> spriteRenderers = new();
    private List<SpriteDraw> sprites = new();
    private List<SpriteDraw> drawnSprites = new();
    private LayerView drawnView;
    private DepthWindow drawnDepth;
    private Texture2D? drawnImage;
    private float drawnShift;
    private bool drawnSpritesInFront;

    public WorldRenderer(ILog log) => ribbons = new RibbonMeshCache(log);

    /// <summary>Off: the world image is returned as drawn, without glow or smoothing (tests of raw colours, the benchmark's comparison).</summary>
    public bool Glow { get; set; } = true;

    /// <summary>How many frames redrew the ribbon layer; still frames leave it unchanged.</summary>
    public int RibbonLayerDraws { get; private set; }

    /// <summary>Whether the last <see cref="Draw"/> made a new image; false when it returned the one before, unchanged.</summary>
    public bool Changed { get; private set; } = true;

    /// <summary>GPU meshes currently held.</summary>
    public int GpuMeshCount => ribbons.MeshCount;

    /// <summary>Draws this frame's world at the given pixel size and returns the image (rows bottom first).</summary>
    public Texture2D Draw(Runtime runtime, int width, int height)
    {
        var remade = targets.EnsureSize(width, height);
        var camera = Camera.FindMain(runtime);
        CollectMeshRenderers(runtime, camera);
        var meshesChanged = ribbons.Update(meshRenderers, foldDepthShift: camera is { Orthographic: true });
        var shift = ribbons.DepthShift;
        var (spritesMin, spritesMax) = CollectSprites(runtime, camera);
        spritesMin -= shift;
        spritesMax -= shift;
        var view = camera is null
            ? new LayerView(Matrix4x4.Identity, Matrix4x4.Identity, Engine.Rendering.Color.Black)
            : new LayerView(camera.ViewMatrix, camera.ProjectionMatrix, camera.BackgroundColor);

        var layerChanged = remade || meshesChanged || view != drawnView || !drawnDepth.Holds(spritesMin, spritesMax);

        // Sprites wholly in front of every ribbon pass the depth test however far the ribbons have receded.
        var spritesInFront = spritesMax < ribbons.MinZ;
        var image = Glow ? targets.Finished.Texture : targets.Frame.Texture;
        Changed = layerChanged || particles.Any || drawnImage is not { } drawn || drawn.Id != image.Id
            || (shift != drawnShift && !(spritesInFront && drawnSpritesInFront))
            || !CollectionsMarshal.AsSpan(sprites).SequenceEqual(CollectionsMarshal.AsSpan(drawnSprites));
        (drawnSprites, sprites) = (sprites, drawnSprites);
        if (!Changed)
        {
            return image;
        }

        drawnImage = image;
        drawnShift = shift;
        drawnSpritesInFront = spritesInFront;
        if (layerChanged)
        {
            drawnDepth = DepthWindow.Around(MathF.Min(ribbons.MinZ, spritesMin), MathF.Max(ribbons.MaxZ, spritesMax), camera);
            DrawRibbonLayer(view, camera);
            drawnView = view;
            RibbonLayerDraws++;
        }

        targets.CopyRibbonLayerToFrame();
        if (camera is not null)
        {
            Raylib.BeginTextureMode(targets.Frame);
            WorldSpace.Begin(Matrix4x4.CreateTranslation(0, 0, -shift) * view.View, drawnDepth.Projection(camera));
            Rlgl.DisableDepthMask();
            DrawSprites();
            particles.Draw(textures);
            WorldSpace.End();
            Rlgl.EnableDepthMask();
            Raylib.EndTextureMode();
        }

        if (Glow)
        {
            glow.Apply(targets.Frame.Texture, targets.Finished);
        }

        return image;
    }

    public void Dispose()
    {
        ribbons.Dispose();
        textures.Dispose();
        glow.Dispose();
        targets.Dispose();
    }

    private void DrawRibbonLayer(LayerView view, Camera? camera)
    {
        Raylib.BeginTextureMode(targets.RibbonLayer);
        Raylib.ClearBackground((view.Background with { A = 1f }).ToRaylib());
        if (camera is not null)
        {
            WorldSpace.Begin(view.View, drawnDepth.Projection(camera));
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

    /// <summary>
    /// This frame's sprites by sorting order, then far to near so blending stacks correctly, and its particles;
    /// returns the least and greatest z of both.
    /// </summary>
    private (float Min, float Max) CollectSprites(Runtime runtime, Camera? camera)
    {
        sprites.Clear();
        if (camera is null)
        {
            return (float.PositiveInfinity, float.NegativeInfinity);
        }

        runtime.FindObjectsOfType(spriteRenderers);
        var (min, max) = particles.Collect(runtime);
        foreach (var renderer in spriteRenderers)
        {
            if (renderer.IsActiveAndEnabled && renderer.Sprite is { } sprite)
            {
                var transform = renderer.Transform;
                sprites.Add(new SpriteDraw(renderer, sprites.Count, transform.Position, renderer.WorldSize, transform.Rotation, renderer.Color, sprite, renderer.Blend));
                var z = transform.Position.Z;
                min = MathF.Min(min, z);
                max = MathF.Max(max, z);
            }
        }

        // Many sprites in no useful order: a full sort, the index keeping equal ones in scene order.
        sprites.Sort(static (a, b) =>
        {
            var order = SpriteDrawOrder.Compare(a.Renderer, b.Renderer);
            return order != 0 ? order : a.Index.CompareTo(b.Index);
        });
        return (min, max);
    }

    /// <summary>The sprites of this frame, no depth written.</summary>
    private void DrawSprites()
    {
        foreach (var sprite in drawnSprites)
        {
            WorldQuads.UseBlend(sprite.Blend);
            WorldQuads.Draw(textures.Get(sprite.Sprite), sprite.Position, sprite.Size, sprite.Rotation, sprite.Color);
        }
    }

    /// <summary>One sprite as this frame draws it: two frames with equal lists draw the same sprites.</summary>
    private readonly record struct SpriteDraw(SpriteRenderer Renderer, int Index, Vector3 Position, Vector2 Size, float Rotation, Engine.Rendering.Color Color, Sprite Sprite, Engine.Rendering.BlendMode Blend);

    private readonly record struct LayerView(Matrix4x4 View, Matrix4x4 Projection, Engine.Rendering.Color Background);

    /// <summary>The world z range (shift taken out) whose depth the ribbon layer keeps; empty before the first draw.</summary>
    private readonly record struct DepthWindow(float Near, float Far, float CameraZ)
    {
        public static DepthWindow Around(float min, float max, Camera? camera)
        {
            if (min > max)
            {
                (min, max) = (0f, 0f);
            }

            return new DepthWindow(min - DepthMargin, max + DepthMargin, camera?.Transform.Position.Z ?? 0f);
        }

        public bool Holds(float min, float max) => Near < Far && (min > max || (min >= Near && max <= Far));

        /// <summary>
        /// The camera's projection keeping this range: fitted to it when orthographic (depth moves no pixel);
        /// a perspective camera keeps its near clip and reaches at least as far as the range.
        /// </summary>
        public Matrix4x4 Projection(Camera camera)
        {
            var far = Far - CameraZ;
            return camera.Orthographic
                ? camera.ProjectionWithClips(Near - CameraZ, far)
                : camera.ProjectionWithClips(camera.NearClip, MathF.Max(camera.FarClip, far));
        }
    }
}
