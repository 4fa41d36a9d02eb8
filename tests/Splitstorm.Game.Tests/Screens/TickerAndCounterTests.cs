/*
 * Checks two animated number displays by running frames and reading positions, text and clips at
 * set times. The ticker is tested alone on bare objects in a HeadlessRunner, while the star
 * counter needs the whole FlowFixture, since its new total comes from the settings held by the
 * static SceneController.instance.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens.Results;
using Splitstorm.Game.Screens.StarCounter;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Screens;

[Collection(ClassWideCollection.Name)]
public class TickerAndCounterTests
{
    /// <summary>
    /// Each digit takes 0.3 seconds, so 27 needs 2 * 0.3 = 0.6 for the tens and 7 * 0.3 = 2.1 for
    /// the ones. Values above 99 are shown as 99, which is why 150 takes 2.7 for both.
    /// </summary>
    public static TheoryData<int, int, float, float> Values => new()
    {
        // value, shown, seconds for the tens, seconds for the ones
        { 0, 0, 0f, 0f },
        { 9, 9, 0f, 2.7f },
        { 27, 27, 0.6f, 2.1f },
        { 150, 99, 2.7f, 2.7f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void The_ticker_rolls_each_column_0_3_s_a_digit_and_reports_once_when_both_rest(int value, int shown, float tensSeconds, float onesSeconds)
    {
        var runner = new HeadlessRunner();
        NumberTickerController ticker = null!;
        runner.LoadScene(scene =>
        {
            ticker = scene.CreateObject("Ticker").AddComponent<NumberTickerController>();
            ticker.textDigit1 = scene.CreateObject("Ones", ticker.Transform).AddComponent<RectTransform>();
            ticker.textDigit2 = scene.CreateObject("Tens", ticker.Transform).AddComponent<RectTransform>();
            // Starts off zero so that the reset on reactivation can be seen: Y must return to 0
            // while X keeps its 45.
            ticker.textDigit1.AnchoredPosition = new Vector2(45, 300);
        });
        var ends = 0;
        ticker.onAnimationEnd += () => ends++;
        ticker.GameObject.SetActive(false);
        ticker.GameObject.SetActive(true);
        Assert.Equal(new Vector2(45, 0), ticker.textDigit1!.AnchoredPosition);

        ticker.SetValue(value);
        runner.Frame();
        // The flag finished1 belongs to the tens column, although textDigit1 is the ones: for 9 it
        // is set at once while the ones still roll.
        Assert.Equal(tensSeconds == 0f, ticker.finished1);
        // Only the value 0 has nothing to roll and reports within the first frame.
        Assert.Equal(onesSeconds == 0f ? 1 : 0, ends);

        runner.RunSeconds(Math.Max(tensSeconds, onesSeconds) + 0.05f);
        Assert.Equal(1, ends);
        // A digit is 100 units high, so 27 rests with the ones at 700 and the tens at 200.
        Assert.Equal(new Vector2(45, shown % 10 * 100f), ticker.textDigit1.AnchoredPosition);
        Assert.Equal(shown / 10 * 100f, ticker.textDigit2!.AnchoredPosition.Y);
    }

    [Fact]
    public void A_change_of_the_star_total_updates_every_counter_and_replays_its_burst_and_bump_a_tenth_of_a_second_later()
    {
        var fixture = new FlowFixture(1);
        StarCountController counter = null!;
        fixture.Runtime.Scenes.Register("Counter", scene => counter = StarCounterBuilder.Build(UiFactory.CreateCanvas(scene, "Canvas", 1).Transform, Vector2.Zero, Vector2.Zero));

        // Shown before the scene controller exists, as in the first scene of the program.
        fixture.Runtime.Scenes.LoadNow("Counter");
        fixture.Runner.Frames(3);
        // Additive loading keeps the counter's scene alive beside the home scene, so the existing
        // counter has to pick up the controller that arrives after it.
        fixture.Runtime.Scenes.LoadNow(SceneController.HomeScene, LoadSceneMode.Additive);
        fixture.Runner.Frames(3);
        var settings = SceneController.instance!.userSettings!;

        settings.SetTotalStars(settings.totalStars + 5);
        Assert.Equal("5", counter.countText!.Content);
        // The text changes at once, without a frame, but the animation waits: still idle after
        // 0.06 seconds, playing after 0.12.
        fixture.Runner.RunSeconds(0.06f);
        Assert.False(counter.textAnim!.IsPlaying);

        fixture.Runner.RunSeconds(0.06f);
        Assert.Equal("Bump", counter.textAnim.CurrentClip);
        Assert.True(counter.ps!.IsPlaying);
        Assert.Contains("Handle Star Change", fixture.Runner.Log.DebugLines);

        fixture.Runner.RunSeconds(0.5f);
        Assert.Equal(Vector3.One, counter.Transform.LocalScale);
    }
}
