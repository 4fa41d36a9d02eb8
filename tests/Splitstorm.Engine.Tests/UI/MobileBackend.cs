using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Engine.Tests.UI;

/// <summary>The headless machine reporting itself as a phone, so every touch is its own pointer.</summary>
internal sealed class MobileBackend : IPlatformBackend
{
    public HeadlessBackend Inner { get; } = new();

    public IInputSource Input => Inner.Input;

    public IRenderer Renderer => Inner.Renderer;

    public IAudioOutput Audio => Inner.Audio;

    public IScreen Screen => Inner.Screen;

    public IAppFolders Folders => Inner.Folders;

    public ILog Log => Inner.Log;

    public IWallClock WallClock => Inner.WallClock;

    public bool IsMobilePlatform => true;
}
