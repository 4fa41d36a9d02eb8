using Raylib_cs;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Files;

namespace Splitstorm.Desktop;

/// <summary>
/// The window's icon: the PNG beside the executable, a poster the game drew of a body splitting into two
/// ribbons (remade with splitstorm.ico by packaging/make-icon.sh). A missing or broken icon only leaves the system's default.
/// </summary>
public static class WindowIcon
{
    public const string FileName = "splitstorm.png";

    private const long MaxBytes = 1 << 20;

    public static void Apply(string path, ILog log)
    {
        byte[] png;
        try
        {
            png = BoundedFile.ReadBytes(path, MaxBytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Debug($"No window icon from {path}: {exception.Message}");
            return;
        }

        var image = Raylib.LoadImageFromMemory(".png", png);
        if (!Raylib.IsImageValid(image))
        {
            log.Debug($"No window icon: {path} is not a PNG image");
            return;
        }

        // The window system takes the icon as 8-bit RGBA only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
