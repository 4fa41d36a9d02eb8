/*
 * Checks the rule that turns a stopped play into an outcome, and how the run recorder reports that
 * outcome. The first test calls OutcomeDecision.Decide directly with rows of plain values; the
 * second follows one real play through failure, screenshot mode and a continue, reading a new
 * record at each stage.
 */
using System.Numerics;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.Services;

namespace Splitstorm.Game.Tests.Flow;

[Collection(ClassWideCollection.Name)]
public class OutcomeTests
{
    /// <summary>
    /// Columns are label, final level, finishes reached, finishes present and expected outcome. The
    /// final level is scored whatever was reached; elsewhere the two counts must match, so 0 of 0
    /// wins and 1 of 2 fails.
    /// </summary>
    public static TheoryData<string, bool, int, int, LevelOutcome> Decisions => new()
    {
        { "no finish in the level wins", false, 0, 0, LevelOutcome.Won },
        { "every finish reached wins", false, 2, 2, LevelOutcome.Won },
        { "a finish missed fails", false, 1, 2, LevelOutcome.Failed },
        { "none of the finishes reached fails", false, 0, 1, LevelOutcome.Failed },
        { "the final level is scored with every finish reached", true, 1, 1, LevelOutcome.Scored },
        { "the final level is scored with a finish missed", true, 0, 1, LevelOutcome.Scored },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void A_stopped_play_is_decided_by_its_level_and_the_finishes_reached(string name, bool finalLevel, int reached, int finishes, LevelOutcome expected)
    {
        // The name only labels the row in the test report.
        _ = name;
        Assert.Equal(expected, OutcomeDecision.Decide(finalLevel, reached, finishes));
    }

    [Fact]
    public void The_recorder_keeps_the_decided_outcome_in_screenshot_mode_and_drops_it_when_a_continue_lets_the_play_go_on()
    {
        var fixture = new FlowFixture(2);
        fixture.LevelContent = scene => scene.CreateObject("finish").AddComponent<FinishController>();
        fixture.OpenLevel(1);
        fixture.Runner.Tap(new Vector2(540, 900));
        var recorder = fixture.Runtime.FindObjectOfType<RunRecorder>()!;
        Assert.Equal("unfinished", recorder.Record().Outcome);

        fixture.Level.OnAllPlayersStop();
        fixture.Runner.RunSeconds(0.9f);
        Assert.Equal((LevelOutcome.Failed, "failed"), (fixture.Level.outcome, recorder.Record().Outcome));

        fixture.Level.EnterScreenshotMode();
        Assert.Equal("failed", recorder.Record().Outcome);
        fixture.Level.ExitScreenshotMode();

        // The rewarded continue reopens the play, so the failure recorded a moment ago must no
        // longer be reported.
        fixture.Level.HandleRewarededAdControllerSuccess(AdRewardMode.Continue);
        Assert.Equal("unfinished", recorder.Record().Outcome);
    }
}
