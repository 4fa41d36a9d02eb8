using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Splitstorm.Bench.Levels;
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
/// vertices, left still, against the home screen, interleaved; the ribbons recede with the level clock as in play.
/// </summary>
internal static class GameFrameBenchmark
{
    private const int RibbonVertices = 100_000;
    private const int Rounds = 7;
    private const int FramesPerRound = 20;

    public static void Run(int width, int height)
    {
        using var result = new GameWindow(width, height);
        result.PlayToResultScreen();
        using var home = new GameWindow(width, height);
        home.Game.Start();
        home.Frames(120);

        var resultTimes = new List<double>();
        var homeTimes = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            resultTimes.Add(result.Frames(FramesPerRound));
            homeTimes.Add(home.Frames(FramesPerRound));
        }

        var still = LevelStepBenchmark.Median(resultTimes);
        var empty = LevelStepBenchmark.Median(homeTimes);
        Console.WriteLine($"Real game at {width}×{height}, median ms per frame of {Rounds} interleaved rounds (load {LevelStepBenchmark.LoadAverage()})");
        Console.WriteLine($"{"still result screen, " + result.Vertices / 1000 + "k ribbon vertices",-44}{still,10:F2}");
        Console.WriteLine($"{"home screen",-44}{empty,10:F2}");
        Console.WriteLine($"{"ratio",-44}{still / empty,10:F2}");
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
            renderer = new DesktopRenderer(headless.Log, new UiRenderer(fonts, uiTextures.Get).Draw);
            Runtime = new Runtime(new DesktopBackend(headless.Input, renderer, headless.Audio, new HeadlessScreen(width, height), headless.Folders, headless.Log));
            Game = SplitstormGame.InstallFromContent(Runtime, new GameSettings(), BenchLevel.Write(60));
        }

        public Runtime Runtime { get; }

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

            bodies.ForEach(body => body.KillPlayer());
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
