using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Flow.Runs;

namespace Splitstorm.Game.Screens.Replay;

/// <summary>
/// Shows a watched run for what it is: "REPLAY" and STOP while it plays; once its last frame has played,
/// "REPLAY ENDED" with WATCH AGAIN and BACK, and a note when it ended otherwise than the run did. Escape
/// stops it, or goes back once it has ended.
/// </summary>
public sealed class ReplayBadgeController : Engine.Core.Component
{
    public const string PlayingTitle = "REPLAY";
    public const string EndedTitle = "REPLAY ENDED";

    /// <summary>The badge beside STOP while the run plays, and alone above the result card once it has ended (reference units from the top).</summary>
    public static readonly System.Numerics.Vector2 PlayingBadgePosition = new(-170, -310);
    public static readonly System.Numerics.Vector2 EndedBadgePosition = new(0, -215);

    public RunRecorder? recorder;
    public Canvas? canvas;
    public Image? shield;
    public RectTransform? pill;
    public Text? title;
    public Text? note;
    public Button? stopButton;
    public Button? againButton;
    public Button? backButton;
    public ScreenKeys? keys;

    private RunReplay? watched;
    private bool ended;

    public bool Ended => ended;

    /// <summary>The same run again from its first frame.</summary>
    public void WatchAgain()
    {
        if (watched is not null && RunWatch.testLevel is { } test)
        {
            RunWatch.WatchTest(watched.Run, test);
        }
        else if (watched is not null && RunWatch.Check(watched.Run, "the run") is ({ } level, null))
        {
            RunWatch.Watch(watched.Run, level, RunWatch.returnTo);
        }
    }

    protected override void Start()
    {
        watched = RunWatch.current;
        if (recorder is not { Watched: true })
        {
            return;
        }

        canvas!.GameObject.SetActive(true);
        Show(ended: false);
        if (watched is not null && RunReplay.VersionWarning(watched.Run) is { } warning)
        {
            note!.Content = TextWrapOf(warning);
        }
    }

    protected override void Update()
    {
        // The ending is compared once the last frame is over (whoever ticks asks for it), not inside that frame.
        if (ended || recorder is not { Watched: true } || watched?.Ending is not { } differences)
        {
            return;
        }

        ended = true;
        Show(ended: true);
        if (differences.Count > 0)
        {
            note!.Content = TextWrapOf("This replay ended otherwise than the run: " + string.Join("; ", differences));
        }
    }

    private static string TextWrapOf(string text) => TextWrap.Wrap(text, 52);

    private void Show(bool ended)
    {
        title!.Content = ended ? EndedTitle : PlayingTitle;

        // Alone once the run has ended, the badge moves up and to the middle, clear of the result card's title.
        pill!.AnchoredPosition = ended ? EndedBadgePosition : PlayingBadgePosition;
        shield!.Color = ended ? Palette.Background.WithAlpha(0.72f) : Engine.Rendering.Color.Clear;
        stopButton!.GameObject.SetActive(!ended);
        againButton!.GameObject.SetActive(ended);
        backButton!.GameObject.SetActive(ended);
        keys!.mainButton = ended ? againButton : stopButton;
        keys.backButton = ended ? backButton : stopButton;
        Runtime.Events.SelectedObject = keys.mainButton.GameObject;
    }
}
