using Splitstorm.Engine.Pictures;

namespace Splitstorm.Engine.Platform;

/// <summary>Draws pictures with the game's own renderer: what the screen shows, and the world through any view at any size.</summary>
public interface IPictureRenderer
{
    /// <summary>The largest width or height a picture can have on this machine.</summary>
    int MaxSide { get; }

    /// <summary>The frame as drawn so far, the screen's pixel size; call it at the end of a frame, before it is shown.</summary>
    RgbImage CaptureScreen();

    /// <summary>
    /// One picture of the scene through the view for each of <paramref name="times"/> (ascending, seconds),
    /// each showing the timed meshes as laid up to then; an infinite time shows everything. Each picture is
    /// drawn when the enumeration reaches it, on the thread that draws the window.
    /// </summary>
    IEnumerable<RgbImage> Render(PictureScene scene, PictureView view, PictureSize size, IReadOnlyList<float> times);
}
