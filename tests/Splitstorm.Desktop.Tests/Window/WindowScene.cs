using System.Numerics;
using Raylib_cs;
using Splitstorm.Desktop.World;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop.Tests.Window;

/// <summary>
/// A runtime drawing into the shared test window through the real renderer: build a scene, run frames
/// (each presented as the window loop does), read the picture back. Every GL call goes to the window's thread.
/// The world is drawn without its glow unless asked for, so colours and edges read as drawn.
/// </summary>
public sealed class WindowScene : IDisposable
{
    private readonly WindowFixture window;
    private readonly HeadlessBackend headless = new();

    public WindowScene(WindowFixture window, Action<Scene> build, bool glow = false)
    {
        this.window = window;
        (Renderer, Runtime, Scene) = window.Invoke(() =>
        {
            var renderer = new DesktopRenderer(headless.RecordingLog, _ => { });
            renderer.World.Glow = glow;
            var backend = new DesktopBackend(headless.Input, renderer, headless.Audio, window.Screen, headless.Folders, headless.Log);
            var runtime = new Runtime(backend);
            runtime.Scenes.Register("World test", build);
            return (renderer, runtime, runtime.Scenes.LoadNow("World test"));
        });
    }

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    public DesktopRenderer Renderer { get; }

    public RecordingLog Log => headless.RecordingLog;

    /// <summary>Runs frames and returns the picture of the last one.</summary>
    public RgbImage Frames(int count = 1)
    {
        for (var i = 1; i < count; i++)
        {
            Frame(() => true);
        }

        return Frame(ScreenCapture.Read);
    }

    /// <summary>Runs one frame and, before it is presented, reads what the frame drew.</summary>
    public T Frame<T>(Func<T> whileDrawn) => window.Invoke(() =>
    {
        Runtime.Tick(1f / 60f);
        try
        {
            return whileDrawn();
        }
        finally
        {
            Raylib.EndDrawing();
        }
    });

    /// <summary>The pixel at a world point, through the scene's camera.</summary>
    public static Color32 PixelAt(RgbImage image, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return image.Pixel((int)screen.X, image.Height - 1 - (int)screen.Y);
    }

    public void Dispose() => window.Invoke(Renderer.Dispose);
}
