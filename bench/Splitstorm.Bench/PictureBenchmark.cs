/*
 * Measures each stage of saving a picture, from world copy to finished files, for growing ribbon
 * sizes. Every size gets its own headless scene, and every repeat captures it anew, then passes
 * that one capture through the poster, PNG, SVG and replay stages in turn. One stopwatch is
 * restarted between stages, so each list holds a single stage's time. All output goes to a
 * temporary folder that is removed after the last size.
 */
using System.Diagnostics;
using Splitstorm.Desktop.World;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Pictures;
using Splitstorm.Game.Screens.Pictures;

namespace Splitstorm.Bench;

/// <summary>
/// What saving pictures costs with ribbons of 20k, 100k and 300k vertices: the copy of the world, the poster
/// drawn at 2160×3840 and read back, its PNG, its SVG, and the 181-frame GIF replay. Needs a display.
/// </summary>
internal static class PictureBenchmark
{
    private static readonly int[] VertexTotals = [20_000, 100_000, 300_000];

    public static void Run(string[] args)
    {
        var repeats = args.Length > 0 ? int.Parse(args[0]) : 3;
        var folder = Directory.CreateTempSubdirectory("splitstorm-picture-bench-").FullName;
        using var pictures = OffscreenPictures.Open();
        Console.WriteLine($"Pictures, median of {repeats}: ms, and file sizes");
        Console.WriteLine($"{"vertices",-10}{"copy",8}{"draw",8}{"png",8}{"svg",8}{"gif",9}{"png KB",9}{"svg KB",9}{"gif KB",9}");
        foreach (var total in VertexTotals)
        {
            // A new runner per size keeps the ribbons of the previous size out of the capture.
            var runner = new HeadlessRunner();
            runner.LoadScene(scene =>
            {
                BenchScene.AddCamera(scene);
                BenchScene.AddRibbons(scene, total);
            });

            var copy = new List<double>();
            var draw = new List<double>();
            var png = new List<double>();
            var svg = new List<double>();
            var gif = new List<double>();
            for (var i = 0; i < repeats; i++)
            {
                var clock = Stopwatch.StartNew();
                var scene = Capture(runner.Runtime);
                // Working out the view is counted in the copy time.
                var view = PlayPicture.View(scene, null, PictureSize.Poster.Aspect);
                copy.Add(clock.Elapsed.TotalMilliseconds);

                clock.Restart();
                // The single time of positive infinity lies after every vertex's laid time, and
                // one time asked for gives the one picture that Single expects.
                var poster = pictures.Renderer.Render(scene, view, PictureSize.Poster, [float.PositiveInfinity]).Single();
                draw.Add(clock.Elapsed.TotalMilliseconds);

                clock.Restart();
                poster.SavePng(Path.Combine(folder, "poster.png"));
                png.Add(clock.Elapsed.TotalMilliseconds);

                clock.Restart();
                // The block closes the writer before the time is read, so flushing the text to the
                // file is part of the SVG figure.
                using (var text = new StreamWriter(Path.Combine(folder, "poster.svg")))
                {
                    SvgPoster.Write(text, scene, view, PictureSize.Poster);
                }

                svg.Add(clock.Elapsed.TotalMilliseconds);

                clock.Restart();
                using (var file = File.Create(Path.Combine(folder, "replay.gif")))
                {
                    var replayView = PlayPicture.View(scene, null, ReplayWriter.DefaultSize.Aspect);
                    // Declared after the file, so it is disposed first, while the stream is still
                    // open; both disposals fall inside the GIF time.
                    using var replay = new ReplayWriter(pictures.Renderer, scene, replayView, ReplayWriter.DefaultSize, file);
                    while (replay.WriteNextFrame())
                    {
                    }
                }

                gif.Add(clock.Elapsed.TotalMilliseconds);
            }

            // Each repeat overwrites the same three files, so the sizes are those of the last
            // repeat.
            Console.WriteLine(
                $"{total,-10}{Median(copy),8:F0}{Median(draw),8:F0}{Median(png),8:F0}{Median(svg),8:F0}{Median(gif),9:F0}" +
                $"{Kilobytes(folder, "poster.png"),9}{Kilobytes(folder, "poster.svg"),9}{Kilobytes(folder, "replay.gif"),9}");
        }

        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The world as the game copies it, the bench ribbons timed by their pairs as a trail's would be.</summary>
    private static PictureScene Capture(Runtime runtime)
    {
        var scene = PictureScene.Capture(runtime);
        foreach (var mesh in scene.Meshes)
        {
            mesh.IsRibbon = true;
            // Integer division gives both vertices of a pair one time: vertices 0 and 1 get 0, 2
            // and 3 get 0.02. With 100,000 vertices over ten ribbons, each has 5,000 pairs and
            // ends at 99.98.
            mesh.LaidAt = Enumerable.Range(0, mesh.Vertices.Length).Select(vertex => vertex / 2 * 0.02f).ToArray();
        }

        return scene;
    }

    /// <summary>
    /// Takes the upper middle value for an even count, so four values give sorted item 2, with no
    /// averaging. An empty list throws, so at least one repeat is needed.
    /// </summary>
    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    /// <summary>
    /// Whole kilobytes, rounded down: a file of 1,023 bytes shows as 0.
    /// </summary>
    private static long Kilobytes(string folder, string name) => new FileInfo(Path.Combine(folder, name)).Length / 1024;
}
