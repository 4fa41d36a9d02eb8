using Raylib_cs;

namespace Splitstorm.Desktop.World;

/// <summary>
/// The off-screen images of the world, all the window's size with colour and depth: the cached ribbon
/// layer, the frame's world image that starts as a copy of it, and that image finished (glow, smooth edges).
/// </summary>
internal sealed class WorldTargets : IDisposable
{
    public RenderTexture2D RibbonLayer { get; private set; }

    public RenderTexture2D Frame { get; private set; }

    public RenderTexture2D Finished { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Makes the images the given size; true when they were (re)made and so hold nothing.</summary>
    public bool EnsureSize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return false;
        }

        Dispose();
        RibbonLayer = Load(width, height);
        Frame = Load(width, height);
        Finished = Load(width, height);
        Width = width;
        Height = height;
        return true;
    }

    /// <summary>Copies the ribbon layer's colour and depth into the frame image.</summary>
    public void CopyRibbonLayerToFrame()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, RibbonLayer.Id);
        Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, Frame.Id);
        NativeRlgl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, NativeRlgl.ColorBufferBit | NativeRlgl.DepthBufferBit);
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, 0);
    }

    public void Dispose()
    {
        if (Width > 0)
        {
            Raylib.UnloadRenderTexture(RibbonLayer);
            Raylib.UnloadRenderTexture(Frame);
            Raylib.UnloadRenderTexture(Finished);
            Width = 0;
            Height = 0;
        }
    }

    private static RenderTexture2D Load(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(target))
        {
            throw new InvalidOperationException($"Could not make a {width}×{height} render texture.");
        }

        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }
}
