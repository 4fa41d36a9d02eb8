using Splitstorm.Engine.Platform;

namespace Splitstorm.Engine.Headless;

/// <summary>The window-free machine: scripted input, recorded log and sound, nothing drawn.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    public HeadlessBackend(IAppFolders? folders = null, bool echoLog = false, bool isMobilePlatform = false)
    {
        Folders = folders ?? FixedFolders.CreateTemporary();
        RecordingLog = new RecordingLog(echoLog);
        IsMobilePlatform = isMobilePlatform;
    }

    public ScriptedInput ScriptedInput { get; } = new();

    public NullRenderer NullRenderer { get; } = new();

    public HeadlessAudio HeadlessAudio { get; } = new();

    public HeadlessScreen HeadlessScreen { get; } = new();

    public RecordingLog RecordingLog { get; }

    public FixedWallClock FixedWallClock { get; } = new();

    public IInputSource Input => ScriptedInput;

    public IRenderer Renderer => NullRenderer;

    public IAudioOutput Audio => HeadlessAudio;

    public IScreen Screen => HeadlessScreen;

    public IAppFolders Folders { get; }

    public ILog Log => RecordingLog;

    public IWallClock WallClock => FixedWallClock;

    /// <summary>Set to play a phone: every touch its own pointer, no mouse, no developer keys.</summary>
    public bool IsMobilePlatform { get; }
}
