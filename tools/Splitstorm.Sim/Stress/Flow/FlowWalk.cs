using System.Numerics;
using Splitstorm.Desktop.Services;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens.Pause;

namespace Splitstorm.Sim.Stress.Flow;

/// <summary>
/// The whole game headless, with the shipped catalogue and the desktop's local videos, walked step by step as a
/// player would, checking after every frame that the walk has not broken it: no exception, outside a pause or a
/// video the clock runs at its normal speed, and (after every step) the progress file still reads.
/// Keys and the stick are held back while a video plays, as the desktop does.
/// </summary>
public sealed class FlowWalk : IDisposable
{
    /// <summary>Quick videos, so a walk meets many of them.</summary>
    private static readonly LocalVideoSettings QuickVideos = new() { LoadSeconds = 0.5f, LengthSeconds = 1.5f, SkipAfterSeconds = 0.5f };

    private readonly FixedFolders folders;
    private readonly LocalVideoService video;
    private readonly HashSet<Key> held = new();
    private readonly List<string> faults = new();
    private Vector2 stick;

    public FlowWalk(string levelsFolder, int seed)
    {
        Seed = seed;
        folders = FixedFolders.CreateTemporary();
        Runner = new HeadlessRunner(seed, folders);
        Runner.Backend.HeadlessScreen.Width = 540;
        Runner.Backend.HeadlessScreen.Height = 960;
        video = new LocalVideoService(Runtime, QuickVideos);
        Runtime.Services.Ads = video;
        SplitstormGame.InstallFromContent(Runtime, new GameSettings(), levelsFolder).Start();
    }

    public int Seed { get; }

    public HeadlessRunner Runner { get; }

    public Runtime Runtime => Runner.Runtime;

    public bool VideoPlaying => video.IsPlaying;

    public long Frames { get; private set; }

    /// <summary>Every step applied, in order: a fixture's steps when a fault is found.</summary>
    public List<FlowAction> History { get; } = new();

    public IReadOnlyList<string> Faults => faults;

    public bool Failed => faults.Count > 0;

    public void Apply(FlowAction action)
    {
        History.Add(action);
        var input = Runner.Input;
        var keysAllowed = !video.IsPlaying;
        switch (action.Kind)
        {
            case "tap" when keysAllowed:
                input.TapKey(Enum.Parse<Key>(action.Key!));
                break;
            case "hold" when keysAllowed:
                held.Add(Enum.Parse<Key>(action.Key!));
                input.HoldKey(Enum.Parse<Key>(action.Key!));
                break;
            case "release":
                held.Remove(Enum.Parse<Key>(action.Key!));
                input.ReleaseKey(Enum.Parse<Key>(action.Key!));
                break;
            case "release all":
                ReleaseAll();
                break;
            case "stick" when keysAllowed:
                stick = new Vector2(action.X, action.Y);
                input.SetStick(stick);
                break;
            case "click":
                input.PointerDown(new Vector2(action.X, action.Y));
                Frame(action.FrameSeconds);
                input.PointerUp();
                break;
            case "drag":
                Drag(action);
                break;
            case "wheel":
                input.PointerMove(new Vector2(action.X, action.Y));
                input.Scroll(new Vector2(0f, action.Y2));
                break;
            case "resize":
                Runner.Backend.HeadlessScreen.Width = action.Width;
                Runner.Backend.HeadlessScreen.Height = action.Height;
                break;
            case "blur":
                input.SetFocus(false);
                break;
            case "focus":
                input.SetFocus(true);
                break;
            case "create":
                PressCreate();
                break;
        }

        for (var i = 0; i < action.Frames && !Failed; i++)
        {
            Frame(action.FrameSeconds);
        }

        CheckProgressFile();
    }

    /// <summary>Lets go of every key and the stick.</summary>
    private void ReleaseAll()
    {
        foreach (var key in held)
        {
            Runner.Input.ReleaseKey(key);
        }

        held.Clear();
        stick = Vector2.Zero;
        Runner.Input.SetStick(stick);
    }

    /// <summary>My Levels' CREATE, at the foot of the level select's list, as a player scrolling down to it presses it.</summary>
    private void PressCreate()
    {
        if (Runtime.Scenes.ActiveScene?.Name == SceneController.LevelSelectScene && SceneController.instance is { IsLoading: false }
            && Runtime.FindObjectsOfType<Button>().FirstOrDefault(button => button.GameObject.Name == "CREATE button" && button.IsInteractable) is { } create)
        {
            create.Submit();
        }
    }

    public void Fault(string fault) => faults.Add($"seed {Seed}, step {History.Count}: {fault}");

    public void Dispose() => Directory.GetParent(folders.DataPath)!.Delete(recursive: true);

    private void Drag(FlowAction action)
    {
        var input = Runner.Input;
        input.PointerDown(new Vector2(action.X, action.Y));
        Frame(action.FrameSeconds);
        for (var i = 1; i <= 4; i++)
        {
            input.PointerMove(Vector2.Lerp(new Vector2(action.X, action.Y), new Vector2(action.X2, action.Y2), i / 4f));
            Frame(action.FrameSeconds);
        }

        input.PointerUp();
    }

    private void Frame(float seconds)
    {
        // The desktop holds keys and the stick back while a video plays: the game sees them let go.
        if (video.IsPlaying && (held.Count > 0 || stick != Vector2.Zero))
        {
            ReleaseAll();
        }

        try
        {
            Runtime.Tick(seconds);
            video.Update();
        }
        catch (Exception exception)
        {
            // Where it was thrown, in a few frames of its stack: enough to find it again.
            var where = string.Join(" < ", (exception.StackTrace ?? "").Split('\n').Take(4).Select(line => line.Trim()));
            Fault($"{exception.GetType().Name}: {exception.Message} {where}");
            return;
        }

        Frames++;
        var paused = Runtime.FindObjectOfType<PauseController>() is { IsPaused: true };
        var scale = Runtime.Time.TimeScale;
        if (!paused && !video.IsPlaying && MathF.Abs(scale - 1f) > 1e-6f)
        {
            Fault($"the time scale is {scale} with no pause and no video");
        }
    }

    private void CheckProgressFile()
    {
        var path = UserSettingsFile.PathIn(folders.DataPath);
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            new UserSettingsFile(path, Runtime.Log).Read();
        }
        catch (Exception exception)
        {
            Fault($"the progress file no longer reads: {exception.Message}");
        }
    }
}
