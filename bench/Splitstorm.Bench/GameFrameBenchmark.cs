using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Splitstorm.Bench.Levels;
using Splitstorm.Bench.Measuring;
using Splitstorm.Desktop;
using Splitstorm.Desktop.UI;
using Splitstorm.Desktop.World;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;

namespace Splitstorm.Bench;

/// <summary>
/// Frames of the real game in a window: the result screen of a bench level whose 60 ribbons hold about 100k
/// vertices, left still, against an empty frame (the same renderer drawing a scene of a camera alone), warmed up by
/// time and interleaved; the ribbons recede with the level clock as in play.
/// </summary>
internal static class GameFrameBenchmark
{
    private const int RibbonVertices = 100_000;
    private const int Rounds = 7;
    private const int FramesPerRound = 20;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    /// <summary>Opens a window of the given size (720×1280 when none is given) and runs the comparison alone.</summary>
    public static void Open(string[] args)
    {
        var width = args.Length > 1 ? int.Parse(args[0]) : 720;
        var height = args.Length > 1 ? int.Parse(args[1]) : 1280;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Splitstorm game frame benchmark");
        Raylib.SetTargetFPS(0);
        Run(width, height);
        Raylib.CloseWindow();
    }

    public static void Run(int width, int height)
    {
        using var result = new GameWindow(width, height);
        result.PlayToResultScreen();
        using var empty = new RibbonWorld(width, height, vertices: 0);
        var still = new Figure();
        var floor = new Figure();
        Interleaved.WarmUp(WarmUp, () => result.Frames(FramesPerRound), () => empty.Frames(FramesPerRound));
        Interleaved.Run(Rounds, () => still.Add(result.Frames(FramesPerRound)), () => floor.Add(empty.Frames(FramesPerRound)));

        Console.WriteLine($"Real game at {width}×{height}: median ms per frame of {Rounds} interleaved rounds of {FramesPerRound} frames");
        Console.WriteLine($"{"case",-44}{"ms",8}{"load",6}");
        Console.WriteLine($"{"still result screen, " + result.Vertices / 1000 + "k ribbon vertices",-44}{still.Median,8:F2}{still.Load,6:F1}");
        Console.WriteLine($"{"empty frame (a camera alone)",-44}{floor.Median,8:F2}{floor.Load,6:F1}");
        Console.WriteLine($"{"ratio (median of the rounds' ratios)",-44}{still.MedianRatioTo(floor),8:F2}");
    }

    /// <summary>The game on the desktop renderer with its real UI drawing, input scripted, in the open window.</summary>
    private sealed class GameWindow : IDisposable
    {
        private readonly UiFonts fonts;
        private readonly SpriteTextures uiTextures = new();
        private readonly DesktopRenderer renderer;
        private readonly HeadlessBackend headless = new();

        public GameWindow(int width, int height)
        {
            fonts = new UiFonts(headless.Log);
            renderer = new DesktopRenderer(headless.Log, new UiRenderer(fonts, uiTextures.Get));
            Runtime = new Runtime(new DesktopBackend(headless.Input, renderer, headless.Audio, new HeadlessScreen(width, height), headless.Folders, headless.Log));
            Game = SplitstormGame.InstallFromContent(Runtime, new GameSettings(), BenchLevel.Write(60));
        }

        public Runtime Runtime { get; }

        public DesktopRenderer Renderer => renderer;

        public SplitstormGame Game { get; }

        public int Vertices => Runtime.FindObjectsOfType<TrailController>(includeInactive: true).Sum(trail => trail.points.Count);

        /// <summary>Opens the level, launches every body, lets the ribbons grow, stops the bodies and waits for the screen to settle.</summary>
        public void PlayToResultScreen()
        {
            Game.Start(1);
            Frames(120);
            var screen = Runtime.Backend.Screen;
            headless.ScriptedInput.PointerDown(new Vector2(screen.Width / 2f, screen.Height / 2f));
            Frames(1);
            headless.ScriptedInput.PointerUp();
            var bodies = Runtime.FindObjectsOfType<PlayerController>();
            var angle = 0f;
            foreach (var body in bodies)
            {
                body.SetAlive(false);
                body.rb!.Velocity = MotionMath.Direction(angle += 37f) * 12f;
            }

            GameController.controlsStarted = true;
            while (Vertices < RibbonVertices)
            {
                Runtime.Tick(1f / 50f);
                Raylib.EndDrawing();
            }

            // Stopped as an element stops a body, so none flies on (and out of the launch region, alive again).
            foreach (var body in bodies)
            {
                body.rb!.Velocity = Vector2.Zero;
                body.KillPlayer();
            }

            Frames(400);
        }

        /// <summary>Runs frames of 1/60 s; returns the mean milliseconds of one.</summary>
        public double Frames(int count)
        {
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < count; i++)
            {
                Runtime.Tick(1f / 60f);
                Raylib.EndDrawing();
            }

            return clock.Elapsed.TotalMilliseconds / count;
        }

        public void Dispose()
        {
            renderer.Dispose();
            uiTextures.Dispose();
            fonts.Dispose();
        }
    }
}
