using Raylib_cs;
using Splitstorm.Desktop.World;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Desktop.Tests.Window;

/// <summary>
/// Every screen in the real window at the shapes players use, portrait and landscape: a screenshot of each
/// (kept where SPLITSTORM_SCREENSHOTS points, to look at) and the layout checked with the fonts as drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public class ScreenFitWindowTests(WindowFixture window)
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 400, 700 }, { 1280, 720 }, { 1920, 1080 }, { 720, 1280 }, { 1920, 1200 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_screen_fits_the_window_with_no_reachable_widgets_overlapping(int width, int height)
    {
        var folder = Environment.GetEnvironmentVariable("SPLITSTORM_SCREENSHOTS") is { Length: > 0 } kept ? kept : window.PathOf("screens");
        Directory.CreateDirectory(folder);
        var problems = new List<string>();
        var shots = 0;
        window.Resize(width, height);
        try
        {
            using var scene = new WindowScene(window, _ => { }, drawUi: true);

            // All on the window's thread: the game reaches its runtime there, and every frame draws.
            window.Invoke(() =>
            {
                var runtime = scene.Runtime;
                var game = SplitstormGame.InstallFromContent(runtime, new GameSettings());
                bool Frame(float seconds, Func<bool> whileDrawn)
                {
                    runtime.Tick(seconds);
                    try
                    {
                        return whileDrawn();
                    }
                    finally
                    {
                        Raylib.EndDrawing();
                    }
                }

                void Step(float seconds) => Frame(seconds, () => true);
                var tour = new ScreenTour(
                    runtime,
                    game,
                    Step,
                    key =>
                    {
                        scene.Input.TapKey(key);
                        Step(1f / 60f);
                    },
                    point =>
                    {
                        scene.Input.PointerDown(point);
                        Step(1f / 60f);
                        scene.Input.PointerUp();
                        Step(1f / 60f);
                    });

                tour.Run(screen =>
                {
                    var path = Path.Combine(folder, $"{width}x{height}-{screen.Replace(' ', '-')}.png");
                    // A screenshot taken while a watched run plays is one of the run's frames, as the game's window ticks it.
                    Assert.True(Frame(ScreenTour.FrameSeconds(0f), () => ScreenCapture.Save(path)), $"no screenshot of {screen}");
                    shots++;
                    var found = UiLayoutCheck.Problems(runtime, scene.MeasureText, ScreenTour.ScrolledOutOfView);
                    problems.AddRange(found.Select(problem => $"{screen}: {problem}"));
                });
            });
        }
        finally
        {
            window.Resize(540, 960);
        }

        Assert.Equal(20, shots);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
