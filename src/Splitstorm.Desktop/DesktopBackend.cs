using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop;

/// <summary>The machine as the runtime sees it on the desktop: the window, its devices, the folders and the terminal log.</summary>
public sealed class DesktopBackend(
    IInputSource input,
    IRenderer renderer,
    IAudioOutput audio,
    IScreen screen,
    IAppFolders folders,
    ILog log) : IPlatformBackend
{
    public IInputSource Input { get; } = input;

    public IRenderer Renderer { get; } = renderer;

    public IAudioOutput Audio { get; } = audio;

    public IScreen Screen { get; } = screen;

    public IAppFolders Folders { get; } = folders;

    public ILog Log { get; } = log;

    public IWallClock WallClock { get; } = new SystemWallClock();

    public bool IsMobilePlatform => false;
}
