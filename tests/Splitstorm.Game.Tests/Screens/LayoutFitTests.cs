/*
 * Takes a ScreenTour through the game in four window sizes and checks the layout at each stop.
 */
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow;
using Splitstorm.Tests.Shared;

namespace Splitstorm.Game.Tests.Screens;

/// <summary>Every screen on every window shape: nothing outside the window, no two reachable buttons on top of each other.</summary>
[Collection(ClassWideCollection.Name)]
public sealed class LayoutFitTests
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 400, 700 }, { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_screen_fits_the_window_with_no_reachable_widgets_overlapping(int width, int height)
    {
        var runner = new HeadlessRunner();
        runner.Backend.HeadlessScreen.Width = width;
        runner.Backend.HeadlessScreen.Height = height;
        var game = SplitstormGame.InstallFromContent(runner.Runtime, new GameSettings());
        var problems = new List<string>();
        var visited = new List<string>();
        // The tour is handed its ways to run frames, tap keys and tap points, so this runner
        // drives all of it.
        var tour = new ScreenTour(
            runner.Runtime,
            game,
            seconds => runner.Frame(seconds),
            key => { runner.Input.TapKey(key); runner.Frame(); },
            point => runner.Tap(point));

        tour.Run(screen =>
        {
            visited.Add(screen);
            // Problems are gathered under their screen's name, so one run reports them all instead
            // of ending at the first.
            problems.AddRange(UiLayoutCheck.Problems(runner.Runtime, ignore: ScreenTour.ScrolledOutOfView).Select(problem => $"{screen}: {problem}"));
        });

        // A tour that stopped short could find no problems and pass, so the number of stops is
        // fixed; it has to change when the tour gains or loses one.
        Assert.Equal(20, visited.Count);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
