using Raylib_cs;
using Splitstorm.Desktop.Audio;
using Splitstorm.Desktop.Input;
using Splitstorm.Desktop.Preferences;
using Splitstorm.Desktop.Services;
using Splitstorm.Desktop.Startup;
using Splitstorm.Desktop.UI;
using Splitstorm.Desktop.World;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.Screens.Editor;
using Splitstorm.Game.Screens.Gallery;

namespace Splitstorm.Desktop;

/// <summary>
/// One run of the game on the open window: a runtime on the desktop backend, ticked once per
/// presented frame until the window closes, the game quits or the frame limit is reached.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    private readonly DesktopWindow window;
    private readonly RaylibAudioOutput audio;
    private readonly DesktopStartup startup;
    private readonly UiFonts fonts;
    private readonly SpriteTextures uiTextures = new();
    private readonly DesktopRenderer renderer;
    private readonly LocalServices services;
    private readonly MemoryLog? memoryLog;
    private RunReplay? reported;

    public DesktopApp(DesktopWindow window, RaylibAudioOutput audio, ILog log, DesktopStartup startup)
    {
        this.window = window;
        this.audio = audio;
        this.startup = startup;
        IInputSource live = startup.Script is null ? new DeviceInput() : new ScriptedWindowInput(startup.Script);
        var input = new ReplayInputGate(live, () => RunWatch.current is { HoldsInput: true }, () => services?.Video.IsPlaying == true);
        fonts = new UiFonts(log);
        renderer = new DesktopRenderer(log, new UiRenderer(fonts, uiTextures.Get));
        var backend = new DesktopBackend(input, renderer, audio, window, startup.Folders, log);
        Runtime = new Runtime(backend, startup.Options.Seed);
        services = LocalServices.Install(Runtime, startup.Video);
        memoryLog = startup.Options.MemoryLogPath is { } memoryPath ? new MemoryLog(memoryPath, log) : null;
        Preferences = DesktopPreferences.Install(Runtime, window);

        // After the runtime: a new runtime starts the game's class-wide values afresh.
        GameSettings.current = startup.Settings;
    }

    public Runtime Runtime { get; }

    public DesktopPreferences Preferences { get; }

    /// <summary>Runs once when the run ends, however it ends (window closed, quit, frame limit): the game saves here.</summary>
    public Action? OnExit { get; set; }

    public int FramesPresented { get; private set; }

    /// <summary>Runs frames until the end; false if the screenshot asked for could not be saved.</summary>
    public bool Run()
    {
        var options = startup.Options;
        var screenshotSaved = true;
        while (true)
        {
            // A close seen now still draws this frame, so --screenshot has a last frame to save.
            var closing = window.CloseRequested;

            // Automated runs take one frame period a frame whatever the wall clock says, so they need not wait for it.
            window.Update(options.IsAutomated ? DesktopWindow.Unpaced : Runtime.TargetFrameRate);

            // Scripted runs advance exactly one frame period a frame, so they repeat exactly.
            OpenDroppedRun();
            var seconds = RunWatch.current?.NextFrameSeconds() ?? (options.IsAutomated ? 1f / Runtime.TargetFrameRate : Raylib.GetFrameTime());
            Runtime.Tick(seconds);
            ReportReplayEnd();
            services.Update();
            audio.Update();
            FramesPresented++;
            memoryLog?.Frame(FramesPresented);

            var last = closing || Runtime.QuitRequested || FramesPresented == options.Frames;
            if (last && options.ScreenshotPath is not null)
            {
                screenshotSaved = SaveScreenshot(options.ScreenshotPath);
            }

            Raylib.EndDrawing();
            if (last)
            {
                Preferences.Save();
                OnExit?.Invoke();
                return screenshotSaved;
            }
        }
    }

    /// <summary>Lets go of the run's fonts and textures; the window stays open.</summary>
    public void Dispose()
    {
        services.Dispose();
        renderer.Dispose();
        uiTextures.Dispose();
        fonts.Dispose();
    }

    /// <summary>Says once how each watched run ended, and how that differs from the run's ending when it does.</summary>
    private void ReportReplayEnd()
    {
        if (RunWatch.current is not { } replay || replay == reported || replay.CompareEnding() is not { } differences)
        {
            return;
        }

        reported = replay;
        if (differences.Count == 0)
        {
            Runtime.Log.Debug($"Replay ended as the run did: {replay.Run.Outcome}, {replay.Run.Stars} stars, state {replay.Run.StateHash}");
        }
        else
        {
            Runtime.Log.Error($"Replay ended differently from the run: {string.Join("; ", differences)}");
        }
    }

    /// <summary>A file dropped on the window is a level to import or a run to watch (only the first, when several come at once).</summary>
    private unsafe void OpenDroppedRun()
    {
        if (!Raylib.IsFileDropped())
        {
            return;
        }

        var dropped = Raylib.LoadDroppedFiles();
        try
        {
            if (dropped.Count > 0)
            {
                var path = new string((sbyte*)dropped.Paths[0]);
                if (!LevelDrop.TryOpen(Runtime, path))
                {
                    RunDrop.Open(Runtime, path);
                }
            }
        }
        finally
        {
            Raylib.UnloadDroppedFiles(dropped);
        }
    }

    private bool SaveScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        if (ScreenCapture.Save(path))
        {
            Runtime.Log.Debug($"Screenshot saved {Path.GetFullPath(path)}");
            return true;
        }

        Runtime.Log.Error($"Screenshot not saved to {path}");
        return false;
    }
}
