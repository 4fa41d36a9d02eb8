using Raylib_cs;
using Splitstorm.Desktop.World;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop;

/// <summary>
/// The window's frame: the world into an off-screen image, that image to the screen through the active
/// full-screen effect, then the UI over it. The window loop presents the frame (EndDrawing) after the
/// tick, so end-of-frame code and <see cref="ScreenCapture"/> still see the finished picture.
/// </summary>
public sealed class DesktopRenderer : IRenderer, IDisposable
{
    private readonly Action<Runtime> drawUi;
    private readonly PostProcessPass postProcess;

    /// <param name="drawUi">Draws the UI canvases over the finished world image (the shell's UI renderer).</param>
    public DesktopRenderer(ILog log, Action<Runtime> drawUi)
    {
        this.drawUi = drawUi;
        World = new WorldRenderer(log);
        postProcess = new PostProcessPass(log);
    }

    public WorldRenderer World { get; }

    public void Render(Runtime runtime)
    {
        var worldImage = World.Draw(runtime, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        postProcess.Draw(worldImage, PostProcessEffect.FindActive(runtime)?.Material);
        drawUi(runtime);
    }

    public void Dispose()
    {
        postProcess.Dispose();
        World.Dispose();
    }
}
