using System.Numerics;
using Raylib_cs;
using Splitstorm.Desktop.World;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop.Tests.World;

/// <summary>
/// A runtime drawing into the test window through the real renderer: build a scene, run frames
/// (each presented as the window loop does), read the picture back.
/// </summary>
public sealed class WindowScene : IDisposable
{
    private readonly WindowBackend backend;

    public WindowScene(Action<Scene> build)
    {
        backend = new WindowBackend();
        Runtime = new Runtime(backend);
        Runtime.Scenes.Register("World test", build);
        Scene = Runtime.Scenes.LoadNow("World test");
    }

    public Runtime Runtime { get; }

    public Scene Scene { get; }

    public DesktopRenderer Renderer => backend.DesktopRenderer;

    public RecordingLog Log => backend.Headless.RecordingLog;

    /// <summary>Runs frames and returns the picture of the last one.</summary>
    public ScreenImage Frames(int count = 1)
    {
        ScreenImage? image = null;
        for (var i = 0; i < count; i++)
        {
            Runtime.Tick(1f / 60f);
            if (i == count - 1)
            {
                image = ScreenCapture.Read();
            }

            Raylib.EndDrawing();
        }

        return image!;
    }

    /// <summary>The pixel at a world point, through the scene's camera.</summary>
    public static Color32 PixelAt(ScreenImage image, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return image.Pixel((int)screen.X, image.Height - 1 - (int)screen.Y);
    }

    public void Dispose() => backend.DesktopRenderer.Dispose();

    private sealed class WindowBackend : IPlatformBackend
    {
        public WindowBackend()
        {
            DesktopRenderer = new DesktopRenderer(Headless.RecordingLog, _ => { });
        }

        public HeadlessBackend Headless { get; } = new();

        public DesktopRenderer DesktopRenderer { get; }

        public IInputSource Input => Headless.Input;

        public IRenderer Renderer => DesktopRenderer;

        public IAudioOutput Audio => Headless.Audio;

        public IScreen Screen { get; } = new HeadlessScreen(WorldWindowFixture.Width, WorldWindowFixture.Height);

        public IAppFolders Folders => Headless.Folders;

        public ILog Log => Headless.Log;

        public IWallClock WallClock => Headless.WallClock;

        public bool IsMobilePlatform => false;
    }
}
