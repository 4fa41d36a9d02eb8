using System.Text.Json;
using Splitstorm.Desktop.Audio;
using Splitstorm.Desktop.Input;
using Splitstorm.Desktop.Startup;
using Splitstorm.Desktop.Tests.Startup;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Tests.Window;

/// <summary>
/// Opens the real window once for every test that draws (Raylib allows one per process). A test either
/// runs a scene on it the way the command line would (--frames, --input, --screenshot) or drives a
/// <see cref="WindowScene"/> frame by frame.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly WindowThread thread = new();
    private readonly DesktopWindow window;
    private readonly RaylibAudioOutput audio;
    private int runs;

    public WindowFixture()
    {
        (window, audio) = thread.Invoke(() =>
        {
            var opened = new DesktopWindow(new WindowSizeStore(DataPath, Log));
            return (opened, new RaylibAudioOutput(Log));
        });
    }

    public RecordingLog Log { get; } = new();

    public bool AudioAvailable => audio.IsAvailable;

    /// <summary>The open window's size, as the renderer and cameras see it.</summary>
    public IScreen Screen => window;

    /// <summary>The data folder every run uses.</summary>
    public string DataPath => Path.Combine(folder.Path, "data");

    /// <summary>Runs a check on the window's thread, where the last run's runtime and devices live.</summary>
    public T Invoke<T>(Func<T> function) => thread.Invoke(function);

    public void Invoke(Action action) => thread.Invoke(action);

    /// <summary>Builds the scene, plays the scripted events for the given frames and reads back the last frame.</summary>
    public WindowRun Run(Action<Scene> build, int frames, params InputScriptEvent[] events)
    {
        var run = ++runs;
        var screenshot = Path.Combine(folder.Path, $"run{run}.png");
        var script = folder.Write($"run{run}.json", ScriptJson(events));
        string[] args =
        [
            "--data-dir", DataPath, "--cache-dir", Path.Combine(folder.Path, "cache"),
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", script, "--screenshot", screenshot,
        ];
        return thread.Invoke(() =>
        {
            var startup = DesktopStartup.Prepare(args, new AppFolderResolver(_ => null, folder.Path));
            using var app = new DesktopApp(window, audio, Log, startup);
            app.Runtime.Scenes.Register("WindowTest", build);
            app.Runtime.Scenes.LoadNow("WindowTest");
            Assert.True(app.Run(), "the screenshot was not saved");
            return new WindowRun(app.Runtime, window.Width, window.Height, app.FramesPresented, Screenshot.Load(screenshot));
        });
    }

    /// <summary>Starts the game as the command line would, with the given options, and plays the scripted events for the given frames.</summary>
    public WindowRun RunGame(string[] options, int frames, params InputScriptEvent[] events)
    {
        var run = ++runs;
        var screenshot = Path.Combine(folder.Path, $"run{run}.png");
        var script = folder.Write($"run{run}.json", ScriptJson(events));
        string[] args =
        [
            "--data-dir", Path.Combine(folder.Path, $"data{run}"), "--cache-dir", Path.Combine(folder.Path, "cache"),
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", script, "--screenshot", screenshot, .. options,
        ];
        return thread.Invoke(() =>
        {
            var startup = DesktopStartup.Prepare(args, new AppFolderResolver(_ => null, folder.Path));
            using var app = new DesktopApp(window, audio, Log, startup);
            GameLaunch.Start(app, startup);
            Assert.True(app.Run(), "the screenshot was not saved");
            return new WindowRun(app.Runtime, window.Width, window.Height, app.FramesPresented, Screenshot.Load(screenshot));
        });
    }

    /// <summary>Sets the window's size and waits until the window reports it (a few presented frames).</summary>
    public void Resize(int width, int height) => thread.Invoke(() =>
    {
        Raylib_cs.Raylib.SetWindowSize(width, height);
        for (var i = 0; i < 60 && (window.Width != width || window.Height != height); i++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.EndDrawing();
        }

        Assert.Equal((width, height), (window.Width, window.Height));
    });

    /// <summary>A file in the fixture's scratch folder.</summary>
    public string PathOf(string name) => Path.Combine(folder.Path, name);

    public void Dispose()
    {
        thread.Invoke(() =>
        {
            audio.Dispose();
            window.Dispose();
        });
        thread.Dispose();
        folder.Dispose();
    }

    /// <summary>The --input file for the events, in the documented format: each type with its own fields only.</summary>
    private static string ScriptJson(IEnumerable<InputScriptEvent> events) => JsonSerializer.Serialize(new
    {
        events = events.Select(e =>
        {
            var fields = new Dictionary<string, object>
            {
                ["frame"] = e.Frame,
                ["type"] = JsonNamingPolicy.CamelCase.ConvertName(e.Kind.ToString()),
            };
            if (e.Kind is InputScriptEventKind.KeyDown or InputScriptEventKind.KeyUp or InputScriptEventKind.Tap)
            {
                fields["key"] = e.Key.ToString();
                return fields;
            }

            if (e.Kind is InputScriptEventKind.Text)
            {
                fields["text"] = e.Text;
                return fields;
            }

            if (e.Kind is not InputScriptEventKind.Up)
            {
                fields["x"] = e.Value.X;
                fields["y"] = e.Value.Y;
            }

            if (e.Kind is InputScriptEventKind.Down or InputScriptEventKind.Move or InputScriptEventKind.Up)
            {
                fields["finger"] = e.Finger;
            }

            return fields;
        }),
    });
}
