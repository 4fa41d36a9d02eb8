using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>Everything the runtime needs from the machine it runs on.</summary>
[SharedByCopies]
public interface IPlatformBackend
{
    IInputSource Input { get; }

    IRenderer Renderer { get; }

    IAudioOutput Audio { get; }

    IScreen Screen { get; }

    IAppFolders Folders { get; }

    ILog Log { get; }

    /// <summary>The local calendar date and time.</summary>
    IWallClock WallClock { get; }

    /// <summary>True on phones and tablets; the desktop game reports false.</summary>
    bool IsMobilePlatform { get; }
}
