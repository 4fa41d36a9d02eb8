using Raylib_cs;
using Splitstorm.Engine.Pictures;

namespace Splitstorm.Desktop.World;

/// <summary>
/// Reads what has been drawn this frame: call it after the tick and before the window loop presents the
/// frame (or from end-of-frame code); after presenting, the back buffer's contents are undefined.
/// </summary>
public static unsafe class ScreenCapture
{
    public static RgbImage Read()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var rgb = new Span<byte>(image.Data, image.Width * image.Height * 3).ToArray();
            return new RgbImage(image.Width, image.Height, rgb);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Saves the frame as a PNG of the window's pixel size; false if the file could not be written.</summary>
    public static bool Save(string path)
    {
        try
        {
            Read().SavePng(path);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
