using Raylib_cs;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Desktop.Services;

/// <summary>
/// Saved pictures read back for the gallery with Raylib's decoders (PNG, a GIF's first frame), fitted to the size
/// asked and kept per file and size, so a gallery opened again draws the same textures; folders open in the file manager.
/// </summary>
internal sealed unsafe class DesktopPictureFiles(ILog log) : IPictureFiles
{
    /// <summary>Posters are large but never this large (bytes).</summary>
    private const long MaxBytes = 64L * 1024 * 1024;

    private readonly Dictionary<(string Path, DateTime Written, long Length, int Width, int Height), Sprite> kept = new();

    public Sprite? Load(string path, int maxWidth, int maxHeight)
    {
        byte[] bytes;
        DateTime written;
        try
        {
            var info = new FileInfo(path);
            written = info.LastWriteTimeUtc;
            var key = (path, written, info.Length, maxWidth, maxHeight);
            if (kept.TryGetValue(key, out var known))
            {
                return known;
            }

            bytes = BoundedFile.ReadBytes(path, MaxBytes);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log.Debug($"Picture {path} cannot be read: {failure.Message}");
            return null;
        }

        var image = Raylib.LoadImageFromMemory(Path.GetExtension(path).ToLowerInvariant(), bytes);
        if (image.Width <= 0 || image.Height <= 0)
        {
            log.Debug($"Picture {path} is not a picture");
            return null;
        }

        try
        {
            var scale = MathF.Min(1f, MathF.Min(maxWidth / (float)image.Width, maxHeight / (float)image.Height));
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageResize(&image, Math.Max(1, (int)(image.Width * scale)), Math.Max(1, (int)(image.Height * scale)));

            // Sprite rows start at the bottom.
            Raylib.ImageFlipVertical(&image);
            var pixels = new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            var sprite = new Sprite(Path.GetFileName(path), image.Width, image.Height, pixels);
            kept[(path, written, new FileInfo(path).Length, maxWidth, maxHeight)] = sprite;
            return sprite;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public bool OpenFolder(string folder) => FolderOpener.Open(folder);
}
