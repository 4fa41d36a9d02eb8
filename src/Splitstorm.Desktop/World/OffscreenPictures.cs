using Raylib_cs;

namespace Splitstorm.Desktop.World;

/// <summary>
/// The game's picture renderer for tools that have no game window: a small hidden window gives it the
/// graphics context it draws with. Raylib allows one window per process.
/// </summary>
public sealed class OffscreenPictures : IDisposable
{
    private OffscreenPictures() => Renderer = new PictureRenderer();

    public PictureRenderer Renderer { get; }

    /// <exception cref="WindowUnavailableException">No display to draw on.</exception>
    public static OffscreenPictures Open()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new WindowUnavailableException("PNG and GIF pictures are drawn with the game's renderer, which needs a display (DISPLAY is not set); run under xvfb-run.");
        }

        // Tools keep standard output for their own results.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, DesktopWindow.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("No graphics context could be opened for drawing pictures.");
        }

        return new OffscreenPictures();
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
