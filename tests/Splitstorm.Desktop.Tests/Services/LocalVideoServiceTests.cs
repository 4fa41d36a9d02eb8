using System.Text.Json;
using Splitstorm.Desktop.Services;
using Splitstorm.Desktop.Tests.Window;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Services;

namespace Splitstorm.Desktop.Tests.Services;

[Collection(WindowCollection.Name)]
public class LocalVideoServiceTests
{
    private readonly HeadlessRunner runner = new();
    private readonly List<string> told = new();

    public LocalVideoServiceTests()
    {
        LocalServices.Install(runner.Runtime, new LocalVideoSettings());
    }

    public enum Player
    {
        Watches,
        Skips,
        ShowsAtOnce,
    }

    /// <summary>
    /// Columns are a label for failures, the fault, the player's behaviour, the expected callbacks
    /// and the expected analytics. A video that cannot start raises no callback and logs ad_fail
    /// without an ad_start before it, whereas one failing at its end has both.
    /// </summary>
    public static TheoryData<string, VideoFault, Player, string[], string[]> Results => new()
    {
        { "finished", VideoFault.None, Player.Watches, ["success Continue", "finish Continue"], ["ad_start", "ad_complete"] },
        { "skipped", VideoFault.None, Player.Skips, ["skip", "finish Continue"], ["ad_start", "ad_skip"] },
        { "failed at the end", VideoFault.FailAtEnd, Player.Watches, ["fail", "finish Continue"], ["ad_start", "ad_fail"] },
        { "error at the start", VideoFault.ErrorAtStart, Player.Watches, [], ["ad_fail"] },
        { "never ready", VideoFault.NeverReady, Player.ShowsAtOnce, [], ["ad_fail"] },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void Every_result_tells_its_events_and_gives_sound_and_touches_back(string why, VideoFault fault, Player player, string[] events, string[] analytics)
    {
        var video = Open(new LocalVideoSettings { Fault = fault });
        // ShowsAtOnce leaves out the loading wait, so the ad is requested before the placement
        // could become ready.
        if (player != Player.ShowsAtOnce)
        {
            Run(1.6f);
            Assert.True(RewardedAdController.isReady, why);
        }

        // A starting volume other than 0 or 1 makes both later checks meaningful: 0 while playing,
        // and 1 at the end even if no video played.
        runner.Backend.Audio.GlobalVolume = 0.4f;
        RewardedAdController.ShowVideoAd(AdRewardMode.Continue);
        Run(0.1f);
        var playing = video.IsPlaying;
        if (playing)
        {
            Assert.Equal(0f, runner.Backend.Audio.GlobalVolume);
            Assert.True(Stopper.ActiveSelf);
            // With the 0.1 s above this reaches about 2.2 s, just past the two seconds after which
            // the skip button shows. The 3 s further down bring it to about 5.2 s, when an
            // unskipped video has ended.
            Run(2.1f);
            if (player == Player.Skips)
            {
                runner.Tap(SkipButton().GetComponent<RectTransform>()!.ScreenRect.Center);
            }

            Run(3f);
        }

        Assert.Equal(fault is VideoFault.None or VideoFault.FailAtEnd, playing);
        Assert.False(video.IsPlaying);
        Assert.Equal(events, told);
        Assert.Equal(1f, runner.Backend.Audio.GlobalVolume);
        Assert.False(Stopper.ActiveSelf);
        Assert.Equal(analytics, AdEvents().Select(line => line.GetProperty("event").GetString()));
        // The rewarded flag is stored as the text "True", not as a JSON boolean; GetString would
        // throw on a boolean.
        Assert.All(AdEvents(), line => Assert.Equal(("True", "local video", "rewardedVideo2"), (line.GetProperty("rewarded").GetString(), line.GetProperty("network").GetString(), line.GetProperty("placement_id").GetString())));
    }

    [Fact]
    public void The_placement_is_ready_after_the_load_and_again_after_each_video()
    {
        Open(new LocalVideoSettings { LoadSeconds = 1.5f, LengthSeconds = 1f });

        Run(1.4f);
        // Readiness is sampled at about 1.4 s, before the 1.5 s load is over, and compared below
        // with the value at about 1.6 s.
        var early = RewardedAdController.isReady;
        Run(0.2f);
        Assert.Equal((false, true), (early, RewardedAdController.isReady));

        RewardedAdController.ShowVideoAd(AdRewardMode.Coin);
        Run(0.1f);
        Assert.False(RewardedAdController.isReady);
        Run(1f);
        Assert.Equal(["success Coin", "finish Coin"], told);
        // About 1.1 s after the show call the video is over, but a 1.5 s load cannot have finished
        // again yet.
        Assert.False(RewardedAdController.isReady);
        Run(1.6f);
        Assert.True(RewardedAdController.isReady);
        Assert.Equal(2, runner.Log.DebugLines.Count(line => line == "Rewarded video ready"));
    }

    [Fact]
    public void The_video_counts_down_and_shows_skip_only_after_two_seconds_above_the_click_stopper()
    {
        var video = Open(new LocalVideoSettings());
        Run(1.6f);
        RewardedAdController.ShowVideoAd(AdRewardMode.Continue);

        Run(0.5f);
        // The overlay is looked up once and read twice, so the same object has to live on while
        // the countdown moves from 5 at 0.5 s to 3 at 2.1 s.
        var overlay = Overlay();
        Assert.Equal("Reward in 5 s", Text(overlay, "Countdown"));
        Assert.False(SkipButton().GameObject.ActiveSelf);

        Run(1.6f);
        Assert.Equal("Reward in 3 s", Text(overlay, "Countdown"));
        Assert.True(SkipButton().GameObject.ActiveSelf);
        // The click stopper covers the game during a video; an overlay below it would leave the
        // skip button out of reach.
        Assert.True(overlay.GetComponent<Canvas>()!.SortingOrder > Stopper.GetComponent<Canvas>()!.SortingOrder);
        Assert.True(video.IsPlaying);
    }

    private LocalVideoService Open(LocalVideoSettings settings)
    {
        var video = new LocalVideoService(runner.Runtime, settings);
        // The service goes in before the scene loads, so the controller finds it when it starts.
        // The log check below proves that the game id from the settings reached it.
        runner.Runtime.Services.Ads = video;
        runner.LoadScene(scene => scene.Runtime.Instantiate(SceneControllerTemplate.Build([], new GameSettings { gameId = "test-game" }, null, null)));
        runner.Frame();
        var ads = RewardedAdController.instance!;
        ads.onSuccess += mode => told.Add($"success {mode}");
        ads.onFinish += mode => told.Add($"finish {mode}");
        ads.onFail += () => told.Add("fail");
        ads.onSkip += () => told.Add("skip");
        Assert.Contains("Local video service initialised for game 'test-game'", runner.Log.DebugLines);
        return video;
    }

    /// <summary>
    /// Rounds up to whole frames, so it can overshoot by almost one frame; the tests keep their
    /// checks at least that far from a boundary. The service is updated by hand, after the frame.
    /// </summary>
    private void Run(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += HeadlessRunner.DefaultFrameSeconds)
        {
            runner.Frame();
            (runner.Runtime.Services.Ads as LocalVideoService)!.Update();
        }
    }

    private Engine.Core.GameObject Stopper => RewardedAdController.instance!.clickStopper!;

    private Engine.Core.GameObject Overlay() => runner.Runtime.FindObjectsOfType<Canvas>().Single(canvas => canvas.Name == "Local Video").GameObject;

    /// <summary>
    /// Inactive buttons are included because the test also inspects the button while it is hidden.
    /// </summary>
    private Button SkipButton() => runner.Runtime.FindObjectsOfType<Button>(includeInactive: true).Single(button => button.Name == "SKIP button");

    private static string Text(Engine.Core.GameObject root, string name) =>
        root.GetComponentsInChildren<Text>().Single(text => text.Name == name).Content;

    /// <summary>
    /// Keeps the events whose name starts with "ad_", so other game events in the same file do not
    /// disturb the expected lists.
    /// </summary>
    private List<JsonElement> AdEvents()
    {
        var path = Path.Combine(runner.Backend.Folders.DataPath, AnalyticsFiles.Events);
        return File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement)
            .Where(line => line.GetProperty("event").GetString()!.StartsWith("ad_", StringComparison.Ordinal)).ToList();
    }
}
