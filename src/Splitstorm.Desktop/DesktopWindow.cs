using System.Numerics;
using Raylib_cs;
using Splitstorm.Desktop.Preferences;
using Splitstorm.Desktop.Startup;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop;

/// <summary>
/// The game's one window: opens portrait at the remembered size, resizable, F11 toggles full screen,
/// and its windowed size is saved when it closes. Raylib allows one per process.
/// Throws <see cref="WindowUnavailableException"/> when no window can be opened.
/// </summary>
public sealed class DesktopWindow : IScreen, IFullScreenWindow, IDisposable
{
    public const string Title = "Splitstorm";

    /// <summary>A target frame rate that presents each frame as soon as it is drawn.</summary>
    public const int Unpaced = 0;

    private readonly WindowSizeStore sizeStore;
    private readonly (int Width, int Height) openedSize;
    private (int Width, int Height) windowedSize;

    public DesktopWindow(WindowSizeStore sizeStore)
    {
        this.sizeStore = sizeStore;
        openedSize = sizeStore.Load();
        windowedSize = openedSize;

        // Raylib's X11 build crashes inside InitWindow when there is no display to open, so ask first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new WindowUnavailableException("There is no display to open the window on (DISPLAY is not set); run under a desktop session or xvfb-run.");
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(windowedSize.Width, windowedSize.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("The window could not be opened.");
        }

        // Escape belongs to the game (back), not to Raylib's close shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);

        // The saved size came from another screen, or from a hand-edited file: keep it within this one.
        var monitor = Raylib.GetCurrentMonitor();
        var fitted = WindowSizeStore.Fit(windowedSize, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted != windowedSize)
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            windowedSize = fitted;
        }
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public Vector4 SafeArea => new(0, 0, Width, Height);

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Once a frame, before the tick: window keys and the size to remember.</summary>
    public void Update(int targetFrameRate)
    {
        Raylib.SetTargetFPS(targetFrameRate);
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullScreen();
        }

        if (!IsFullScreen)
        {
            windowedSize = (Width, Height);
        }
    }

    public void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    public void Dispose()
    {
        if (windowedSize != openedSize)
        {
            sizeStore.Save(windowedSize.Width, windowedSize.Height);
        }

        Raylib.CloseWindow();
    }
}
