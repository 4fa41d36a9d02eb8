using Raylib_cs;

namespace Splitstorm.Desktop.World;

/// <summary>Stand-in until the world helper's capture lands.</summary>
public static class ScreenCapture
{
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved;
    }
}
