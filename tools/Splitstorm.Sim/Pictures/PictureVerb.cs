/*
 * Plays a level, or replays a run file, and turns the scene captured from that play into one PNG,
 * SVG or GIF file. Run settles the options, format, size and output folder first, so a bad
 * argument fails before the play starts. The play calls back into Capture, which leaves the scene
 * and view in locals that Write then draws from. The result goes to the output as one JSON object.
 */
using System.Diagnostics;
using System.Text.Json;
using Splitstorm.Desktop;
using Splitstorm.Desktop.World;
using Splitstorm.Engine.Pictures;
using Splitstorm.Engine.Platform;
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Screens.Pictures;
using Splitstorm.Sim.Levels;
using Splitstorm.Solver;

namespace Splitstorm.Sim.Pictures;

/// <summary>
/// "picture": plays a level headless, then makes its picture: a poster as PNG or SVG, or the replay as a
/// GIF. PNG and GIF are drawn by the game's own renderer, which needs a display (a virtual one will do).
/// </summary>
public static class PictureVerb
{
    public const string Usage = "picture (--level N [--recording FILE | --stick ANGLE | --script FILE] [--seed K] | --run FILE) --out FILE.png|.svg|.gif [--size WxH] [--seconds S] [--levels FOLDER]";

    private const float DefaultSeconds = 120f;

    public static int Run(VerbContext context, CommandLine options)
    {
        var runFile = options.Optional("run");
        var output = Path.GetFullPath(options.Required("out"));
        var sizeText = options.Optional("size");
        var seconds = options.Positive("seconds") ?? DefaultSeconds;
        var levels = options.Optional("levels");
        // With '--run' these three keep their starting values and go unused, because Replay takes
        // its play from the run file.
        int level = 0, seed = 0;
        var stick = PlayStick.Released;
        if (runFile is null)
        {
            level = options.Whole("level") ?? throw new UsageException("option '--level' (or '--run') is required");
            stick = PlayVerb.ReadStick(options);
            seed = options.Whole("seed", minimum: int.MinValue) ?? 0;
        }
        else
        {
            PlayVerb.RejectBesideRun(options);
        }

        options.RejectUnknown();

        // The extension alone picks the format, in any case: 'A.PNG' gives '.png'.
        var format = Path.GetExtension(output).ToLowerInvariant();
        if (format is not (".png" or ".svg" or ".gif"))
        {
            throw new UsageException($"'--out' must end in .png, .svg or .gif, not '{Path.GetFileName(output)}'");
        }

        // The size must be known before the play, since Capture builds the view from its aspect
        // ratio.
        var size = sizeText is null ? (format == ".gif" ? ReplayWriter.DefaultSize : PictureSize.Poster) : ReadSize(sizeText);
        var folder = Path.GetDirectoryName(output)!;
        if (!Directory.Exists(folder))
        {
            throw new UsageException($"cannot write '{output}': the folder '{folder}' does not exist");
        }

        PictureScene? scene = null;
        PictureView view = default;
        // Handed to the play as a callback; Write below relies on it having run, as nothing else
        // sets the scene.
        void Capture(Engine.Core.Runtime runtime)
        {
            scene = PlayPicture.Capture(runtime);
            view = PlayPicture.View(scene, Camera.FindMain(runtime), size.Aspect);
        }

        var folderOfLevels = LevelsVerbs.Folder(context, levels);
        var result = runFile is null
            ? PlaySession.Play(folderOfLevels, level, stick, seconds, seed, Capture, watched: true)
            : PlaySession.Replay(folderOfLevels, PlayVerb.ReadRun(runFile), runFile, seconds, Capture, watched: true);

        // Started after the play, so the printed seconds cover only drawing and writing the file.
        var clock = Stopwatch.StartNew();
        var frames = Write(scene!, view, size, format, output, PosterInfo.For(result.Level, DateTime.Now));
        // format[1..] drops the dot, so '.gif' is reported as 'gif'.
        var made = new PictureMade(output, format[1..], size.Width, size.Height, frames, new FileInfo(output).Length, result.RibbonVertices, result.Outcome, Math.Round(clock.Elapsed.TotalSeconds, 3));
        context.Output.WriteLine(JsonSerializer.Serialize(made, SimJson.Options));
        return 0;
    }

    private static PictureSize ReadSize(string text)
    {
        try
        {
            return PictureSize.Parse(text);
        }
        catch (FormatException failure)
        {
            throw new UsageException($"option '--size': {failure.Message}");
        }
    }

    /// <summary>Writes the picture and returns its frame count.</summary>
    private static int Write(PictureScene scene, PictureView view, PictureSize size, string format, string output, PngInfo info)
    {
        try
        {
            // SVG is written as text and returns before the offscreen renderer is opened, so it
            // works without a display.
            if (format == ".svg")
            {
                AtomicFile.Write(output, stream =>
                {
                    // Disposing the writer flushes its buffered text, while leaveOpen keeps the
                    // stream open for AtomicFile, which supplied it.
                    using var text = new StreamWriter(stream, leaveOpen: true);
                    SvgPoster.Write(text, scene, view, size);
                });
                return 1;
            }

            using var pictures = OffscreenPictures.Open();
            if (format == ".png")
            {
                // One time is asked for, and Single throws unless exactly one picture comes back.
                pictures.Renderer.Render(scene, view, size, [float.PositiveInfinity]).Single().SavePng(output, info: info);
                return 1;
            }

            using var file = AtomicFile.Begin(output);
            using var replay = new ReplayWriter(pictures.Renderer, scene, view, size, file.Stream);
            // The call in the condition does the work, one frame per pass, until it returns false.
            while (replay.WriteNextFrame())
            {
            }

            // Reached only after the last frame, so a failure part-way leaves the file
            // uncommitted.
            file.Commit();
            return replay.FramesWritten;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // File and display failures become usage errors; other exceptions pass through
            // unchanged.
            throw new UsageException($"cannot write '{output}': {failure.Message}");
        }
        catch (WindowUnavailableException failure)
        {
            throw new UsageException(failure.Message);
        }
    }
}
