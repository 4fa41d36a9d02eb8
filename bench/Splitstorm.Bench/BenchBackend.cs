/*
 * Takes input, audio, folders, log and clock from one headless backend, but pairs them with a
 * window renderer and a screen of the size the caller passes in.
 */
using Splitstorm.Desktop;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Bench;

/// <summary>The headless machine with the real window renderer and the window's size.</summary>
internal sealed class BenchBackend : IPlatformBackend
{
    private readonly HeadlessBackend headless = new();

    public BenchBackend(int width, int height)
    {
        // The callback passed here does nothing, so this renderer gets no UI drawing from the
        // bench.
        DesktopRenderer = new DesktopRenderer(headless.Log, _ => { });
        Screen = new HeadlessScreen(width, height);
    }

    public DesktopRenderer DesktopRenderer { get; }

    public IInputSource Input => headless.Input;

    public IRenderer Renderer => DesktopRenderer;

    public IAudioOutput Audio => headless.Audio;

    public IScreen Screen { get; }

    public IAppFolders Folders => headless.Folders;

    public ILog Log => headless.Log;

    public IWallClock WallClock => headless.WallClock;

    public bool IsMobilePlatform => false;
}
