using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Game.Screens.Pictures;

/// <summary>
/// Paints a play's picture into an animated GIF, one frame a call: the ribbons laid as they were painted
/// over <see cref="PaintFrames"/> frames at <see cref="FramesPerSecond"/> (an even share of the painting in
/// each), then the finished picture held for a second, about ten seconds in all.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    public const int FramesPerSecond = 20;
    public const int PaintFrames = 180;
    public const int HoldCentiseconds = 100;

    /// <summary>540 pixels wide, portrait like the phone.</summary>
    public static readonly PictureSize DefaultSize = new(540, 960);

    private readonly IEnumerator<RgbImage> frames;
    private readonly GifEncoder gif;

    public ReplayWriter(IPictureRenderer pictures, PictureScene scene, PictureView view, PictureSize size, Stream output)
    {
        var finished = pictures.Render(scene, view, size, [float.PositiveInfinity]).Single();
        gif = new GifEncoder(output, size.Width, size.Height, finished);
        frames = pictures.Render(scene, view, size, Times(scene)).GetEnumerator();
    }

    public int FramesWritten => gif.FrameCount;

    /// <summary>
    /// The times of the frames, paced by the picture being painted: each frame adds as many of the ribbons' laid
    /// vertices as the next, so a stretch where nothing is laid (a video watched, the aim of a continue) takes no
    /// frames; then everything.
    /// </summary>
    public static float[] Times(PictureScene scene)
    {
        var laid = scene.Meshes.Where(mesh => mesh.IsRibbon && mesh.LaidAt is { Length: > 0 }).SelectMany(mesh => mesh.LaidAt!).Order().ToArray();
        var times = new float[PaintFrames + 1];
        for (var i = 0; i < PaintFrames; i++)
        {
            times[i] = laid.Length == 0 ? scene.EndTime : laid[Math.Max(0, (int)Math.Ceiling((double)laid.Length * (i + 1) / PaintFrames) - 1)];
        }

        times[PaintFrames] = float.PositiveInfinity;
        return times;
    }

    /// <summary>Draws and adds the next frame; false once the last was written and the file ended.</summary>
    public bool WriteNextFrame()
    {
        if (!frames.MoveNext())
        {
            gif.Finish();
            return false;
        }

        var last = gif.FrameCount == PaintFrames;
        gif.AddFrame(frames.Current, last ? HoldCentiseconds : 100 / FramesPerSecond);
        return true;
    }

    /// <summary>Lets go of the drawing targets, finished or not.</summary>
    public void Dispose() => frames.Dispose();
}
