using System.Runtime.InteropServices;
using Raylib_cs;
using Splitstorm.Desktop.UI;
using Splitstorm.Desktop.World;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;

namespace Splitstorm.Desktop;

/// <summary>
/// The window's frame: the world into an off-screen image, that image through the active full-screen effect,
/// then the UI over it, all into a kept picture that is copied to the window. A frame whose world image, effect
/// and UI are those of the last one copies the kept picture again and draws nothing, so a still screen costs
/// about what an empty one does. The window loop presents the frame (EndDrawing) after the tick, so end-of-frame
/// code and <see cref="ScreenCapture"/> still see the finished picture.
/// </summary>
public sealed class DesktopRenderer : IRenderer, IDisposable
{
    private readonly UiRenderer? ui;
    private readonly PostProcessPass postProcess;
    private List<UiDrawItem> uiItems = new();
    private List<UiDrawItem> shownUiItems = new();
    private RenderTexture2D picture;
    private bool pictureHeld;
    private bool shownWithEffect;

    /// <param name="ui">Draws the UI canvases over the finished world image; none draws no UI.</param>
    public DesktopRenderer(ILog log, UiRenderer? ui)
    {
        this.ui = ui;
        World = new WorldRenderer(log);
        postProcess = new PostProcessPass(log);
    }

    public WorldRenderer World { get; }

    /// <summary>How many frames were drawn anew rather than shown again as they were.</summary>
    public int PicturesDrawn { get; private set; }

    public void Render(Runtime runtime)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var worldImage = World.Draw(runtime, width, height);
        var effect = PostProcessEffect.FindActive(runtime)?.Material;
        ui?.Collect(runtime, uiItems);
        var sized = EnsurePicture(width, height);
        var same = !sized && !World.Changed && effect is null && !shownWithEffect
            && CollectionsMarshal.AsSpan(uiItems).SequenceEqual(CollectionsMarshal.AsSpan(shownUiItems));
        (shownUiItems, uiItems) = (uiItems, shownUiItems);
        if (!same)
        {
            Raylib.BeginTextureMode(picture);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            postProcess.Draw(worldImage, effect);
            ui?.Draw(shownUiItems, runtime.Backend.Screen.Height);
            Raylib.EndTextureMode();
            shownWithEffect = effect is not null;
            PicturesDrawn++;
        }

        Raylib.BeginDrawing();
        ShowPicture(width, height);
    }

    public void Dispose()
    {
        if (pictureHeld)
        {
            Raylib.UnloadRenderTexture(picture);
            pictureHeld = false;
        }

        postProcess.Dispose();
        World.Dispose();
    }

    /// <summary>Makes the kept picture the window's size; true when it was (re)made and so holds nothing yet.</summary>
    private bool EnsurePicture(int width, int height)
    {
        if (pictureHeld && picture.Texture.Width == width && picture.Texture.Height == height)
        {
            return false;
        }

        if (pictureHeld)
        {
            Raylib.UnloadRenderTexture(picture);
        }

        picture = Raylib.LoadRenderTexture(width, height);
        pictureHeld = true;
        return true;
    }

    /// <summary>Copies the kept picture to the window's own image: a copy of memory, not a drawn quad.</summary>
    private void ShowPicture(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, picture.Id);
        Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, 0);
        NativeRlgl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, NativeRlgl.ColorBufferBit);
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, 0);
    }
}
