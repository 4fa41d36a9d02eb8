using System.Numerics;
using Raylib_cs;
using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop.World;

/// <summary>
/// Draws pictures of a snapshot of the world off the window, with the world renderer's look: triangles
/// with depth, then sprites and particles over them with the same blending, finished with the same glow and
/// smoothed edges. For a replay the ribbon layer is kept between pictures and only the triangles laid since
/// the last one are added.
/// </summary>
public sealed class PictureRenderer : IPictureRenderer, IDisposable
{
    // rlgl's RL_TRIANGLES (GL_TRIANGLES); the binding takes the raw value.
    private const int RlTriangles = 0x0004;

    /// <summary>Largest redrawn sprite, in pixels a side (4 MB of texture).</summary>
    private const int MaxSpritePixels = 1024;

    private readonly SpriteTextures textures = new();
    private readonly WorldGlow glow = new();
    private readonly Sprite softParticle = CoverageSprite.SoftDot;
    private readonly Dictionary<(Sprite Sprite, int Pixels), Sprite> redrawn = new();

    public int MaxSide => PictureSize.MaxSide;

    /// <summary>Off: pictures as drawn, without glow or smoothing, as the vector poster shows them.</summary>
    public bool Glow { get; init; } = true;

    public RgbImage CaptureScreen() => ScreenCapture.Read();

    public IEnumerable<RgbImage> Render(PictureScene scene, PictureView view, PictureSize size, IReadOnlyList<float> times)
    {
        var timeline = PictureTimeline.Of(scene);
        var pixelsPerUnit = size.Width / view.Frame.Size.X;
        RedrawLargeSprites(scene, pixelsPerUnit);
        var frame = Target(size);
        var layer = times.Count > 1 ? Target(size) : frame;
        var finished = Target(size);
        try
        {
            var drawn = 0;
            for (var i = 0; i < times.Count; i++)
            {
                var time = times[i];
                Raylib.BeginTextureMode(layer);
                if (i == 0)
                {
                    Raylib.ClearBackground((view.Background with { A = 1f }).ToRaylib());
                }

                WorldSpace.Begin(view.ViewMatrix, view.ProjectionMatrix);
                drawn = DrawTriangles(scene, timeline, drawn, time);
                WorldSpace.End();
                Raylib.EndTextureMode();

                if (layer.Id != frame.Id)
                {
                    Copy(layer, frame, size);
                }

                Raylib.BeginTextureMode(frame);
                WorldSpace.Begin(view.ViewMatrix, view.ProjectionMatrix);
                Rlgl.DisableDepthMask();
                DrawSprites(scene, timeline, time, pixelsPerUnit);
                WorldSpace.End();
                Rlgl.EnableDepthMask();
                Raylib.EndTextureMode();

                var shown = frame;
                if (Glow)
                {
                    glow.Apply(frame.Texture, finished);
                    shown = finished;
                }

                Raylib.BeginTextureMode(shown);
                var picture = ReadPixels(size);
                Raylib.EndTextureMode();
                yield return picture;
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(finished);
            Raylib.UnloadRenderTexture(frame);
            if (layer.Id != frame.Id)
            {
                Raylib.UnloadRenderTexture(layer);
            }
        }
    }

    public void Dispose()
    {
        textures.Dispose();
        glow.Dispose();
    }

    private static RenderTexture2D Target(PictureSize size)
    {
        var target = Raylib.LoadRenderTexture(size.Width, size.Height);
        if (!Raylib.IsRenderTextureValid(target))
        {
            throw new InvalidOperationException($"The graphics driver could not make a {size} picture.");
        }

        return target;
    }

    /// <summary>Adds the triangles laid up to <paramref name="time"/>, from <paramref name="from"/> in the timeline; returns how far it got.</summary>
    private static int DrawTriangles(PictureScene scene, PictureTimeline timeline, int from, float time)
    {
        var order = timeline.Triangles;
        var to = from;
        while (to < order.Length && order[to].Time <= time)
        {
            to++;
        }

        if (to == from)
        {
            return to;
        }

        Rlgl.SetTexture(0);
        Rlgl.Begin(RlTriangles);
        for (var t = from; t < to; t++)
        {
            var (_, meshIndex, first) = order[t];
            var mesh = scene.Meshes[meshIndex];
            for (var corner = 0; corner < 3; corner++)
            {
                var vertex = mesh.Indices[first + corner];
                var colour = Tinted(mesh.Colors[vertex], mesh.Tint);
                Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
                var position = mesh.Vertices[vertex];
                Rlgl.Vertex3f(position.X, position.Y, position.Z);
            }
        }

        Rlgl.End();
        return to;
    }

    /// <param name="pixelsPerUnit">The picture's scale, so sprites drawn far larger than made are redrawn at that size and stay sharp.</param>
    private void DrawSprites(PictureScene scene, PictureTimeline timeline, float time, float pixelsPerUnit)
    {
        foreach (var sprite in scene.Sprites)
        {
            if (!timeline.TryPlace(sprite, time, out var position))
            {
                continue;
            }

            WorldQuads.UseBlend(sprite.Blend);
            var drawn = Sharp(sprite.Sprite ?? softParticle, MathF.Max(sprite.Size.X, sprite.Size.Y) * pixelsPerUnit);
            WorldQuads.Draw(textures.Get(drawn), position, sprite.Size, sprite.Rotation, sprite.Color);
        }
    }

    /// <summary>Redraws, four at a time, the sprites this picture shows far larger than they were made.</summary>
    private void RedrawLargeSprites(PictureScene scene, float pixelsPerUnit)
    {
        var missing = scene.Sprites
            .Select(sprite => (Sprite: sprite.Sprite ?? softParticle, Pixels: Wanted(sprite.Sprite ?? softParticle, MathF.Max(sprite.Size.X, sprite.Size.Y) * pixelsPerUnit)))
            .Where(entry => entry.Pixels > 0 && !redrawn.ContainsKey(entry))
            .Distinct()
            .ToArray();
        var made = new Sprite[missing.Length];
        Parallel.For(0, missing.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => made[i] = missing[i].Sprite.Redraw!(missing[i].Pixels));
        for (var i = 0; i < missing.Length; i++)
        {
            redrawn[missing[i]] = made[i];
        }
    }

    /// <summary>The sprite's redrawing that covers <paramref name="pixels"/>, or the sprite itself where it is large enough or cannot be redrawn.</summary>
    private Sprite Sharp(Sprite sprite, float pixels) =>
        redrawn.TryGetValue((sprite, Wanted(sprite, pixels)), out var sharp) ? sharp : sprite;

    /// <summary>The next power of two at or above the pixels covered (at most <see cref="MaxSpritePixels"/>), or 0 when the sprite does as it is.</summary>
    private static int Wanted(Sprite sprite, float pixels)
    {
        var wanted = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Clamp(MathF.Ceiling(pixels), 1f, MaxSpritePixels));
        return sprite.Redraw is null || wanted <= Math.Max(sprite.Width, sprite.Height) ? 0 : wanted;
    }

    private static Raylib_cs.Color Tinted(Color32 colour, Engine.Rendering.Color tint) => new(
        (byte)(colour.R * tint.R), (byte)(colour.G * tint.G), (byte)(colour.B * tint.B), (byte)(colour.A * tint.A));

    private static void Copy(RenderTexture2D from, RenderTexture2D to, PictureSize size)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, from.Id);
        Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, to.Id);
        NativeRlgl.BlitFramebuffer(0, 0, size.Width, size.Height, 0, 0, size.Width, size.Height, NativeRlgl.ColorBufferBit | NativeRlgl.DepthBufferBit);
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, 0);
    }

    /// <summary>The bound picture's pixels as RGB from the top row down.</summary>
    private static unsafe RgbImage ReadPixels(PictureSize size)
    {
        Rlgl.DrawRenderBatchActive();
        var rgba = Rlgl.ReadScreenPixels(size.Width, size.Height);
        try
        {
            var rgb = new byte[size.Width * size.Height * 3];
            var source = new ReadOnlySpan<byte>(rgba, rgb.Length / 3 * 4);
            for (int s = 0, d = 0; d < rgb.Length; s += 4, d += 3)
            {
                rgb[d] = source[s];
                rgb[d + 1] = source[s + 1];
                rgb[d + 2] = source[s + 2];
            }

            return new RgbImage(size.Width, size.Height, rgb);
        }
        finally
        {
            Raylib.MemFree(rgba);
        }
    }
}
