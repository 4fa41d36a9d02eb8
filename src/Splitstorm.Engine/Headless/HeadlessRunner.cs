using System.Numerics;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Headless;

/// <summary>
/// A runtime on the headless backend with helpers to build a scene, step frames and script input:
/// the fixture for tests, the simulator and benchmarks.
/// </summary>
[SharedByCopies]
public sealed class HeadlessRunner
{
    /// <summary>One frame at 50 frames per second: exactly one physics step at the default step length.</summary>
    public const float DefaultFrameSeconds = 0.02f;

    /// <param name="unwatched">Sets <see cref="Runtime.Unwatched"/>: for plays kept only for their outcome.</param>
    public HeadlessRunner(int seed = 0, Platform.IAppFolders? folders = null, bool echoLog = false, bool isMobilePlatform = false, bool unwatched = false)
    {
        Backend = new HeadlessBackend(folders, echoLog, isMobilePlatform);
        Runtime = new Runtime(Backend, seed) { Unwatched = unwatched };
    }

    public HeadlessBackend Backend { get; }

    public Runtime Runtime { get; }

    public ScriptedInput Input => Backend.ScriptedInput;

    public RecordingLog Log => Backend.RecordingLog;

    /// <summary>Registers a scene under a fresh name and loads it alone, now.</summary>
    public Scene LoadScene(Action<Scene> build, string name = "Test")
    {
        Runtime.Scenes.Register(name, build);
        return Runtime.Scenes.LoadNow(name);
    }

    public void Frame(float seconds = DefaultFrameSeconds) => Runtime.Tick(seconds);

    public void Frames(int count, float seconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Tick(seconds);
        }
    }

    /// <summary>Runs frames until the given real time has passed.</summary>
    public void RunSeconds(float seconds, float frameSeconds = DefaultFrameSeconds)
    {
        var frames = (int)MathF.Ceiling((seconds / frameSeconds) - 1e-4f);
        Frames(frames, frameSeconds);
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000, float frameSeconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Runtime.Tick(frameSeconds);
        }

        return condition();
    }

    /// <summary>Presses, holds for a frame and releases the pointer at a screen position.</summary>
    public void Tap(Vector2 screenPosition)
    {
        Input.PointerDown(screenPosition);
        Frame();
        Input.PointerUp();
        Frame();
    }
}
