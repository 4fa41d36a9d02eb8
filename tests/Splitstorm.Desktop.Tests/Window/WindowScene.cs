using System.Numerics;
using Raylib_cs;
using Splitstorm.Desktop.World;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop.Tests.Window;

/// <summary>
/// A runtime drawing into the shared test window through the real renderer: build a scene, run frames
/// (each presented as the window loop does), read the picture back. Every GL call goes to the window's thread.
/// </summary>
public sealed class WindowScene : IDisposable
{
    private readonly WindowFixture window;
    private readonly WindowBackend backend;

    public WindowScene(WindowFixture window, Action<Scene> build)
    {
        this.window = window;
        (backend, Runtime, Scene) = window.Invoke(() =>
        {
            var opened = new WindowBackend(window.Screen);
            var runtime = new Runtime(opened);
            runtime.Scenes.Register("World test", build);
            return (opened, runtime, runtime.Scenes.LoadNow("World test"));
        });
    }

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    public DesktopRenderer Renderer => backend.DesktopRenderer;

    public RecordingLog Log => backend.Headless.RecordingLog;

    /// <summary>Runs frames and returns the picture of the last one.</summary>
    public ScreenImage Frames(int count = 1)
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
    public static Color32 PixelAt(ScreenImage image, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return image.Pixel((int)screen.X, image.Height - 1 - (int)screen.Y);
    }

    public void Dispose() => window.Invoke(backend.DesktopRenderer.Dispose);

    private sealed class WindowBackend : IPlatformBackend
    {
        public WindowBackend(IScreen screen)
        {
            Screen = screen;
            DesktopRenderer = new DesktopRenderer(Headless.RecordingLog, _ => { });
        }

        public HeadlessBackend Headless { get; } = new();

        public DesktopRenderer DesktopRenderer { get; }

        public IInputSource Input => Headless.Input;

        public IRenderer Renderer => DesktopRenderer;

        public IAudioOutput Audio => Headless.Audio;

        public IScreen Screen { get; }

        public IAppFolders Folders => Headless.Folders;

        public ILog Log => Headless.Log;

        public IWallClock WallClock => Headless.WallClock;

        public bool IsMobilePlatform => false;
    }
}
