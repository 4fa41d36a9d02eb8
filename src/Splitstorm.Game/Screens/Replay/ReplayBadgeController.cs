using System.Numerics;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;

namespace Splitstorm.Game.Screens.Replay;

/// <summary>
/// Shows a watched run for what it is: "REPLAY" and STOP while it plays; once its last frame has played,
/// "REPLAY ENDED" with WATCH AGAIN and BACK, clear of the result card (over and under it in a tall window, in a
/// column beside it in a landscape one), and a note when it ended otherwise than the run did. Escape stops
/// it, or goes back once it has ended.
/// </summary>
public sealed class ReplayBadgeController : Engine.Core.Component
{
    public const string PlayingTitle = "REPLAY";
    public const string EndedTitle = "REPLAY ENDED";

    public const float EndedButtonWidth = 460f;

    /// <summary>Reference units between the ending's badge and buttons when they stand in one column.</summary>
    private const float ColumnGap = 40f;

    /// <summary>Characters of a line of the note.</summary>
    private const int NoteCharacters = 52;

    /// <summary>The badge beside STOP while the run plays, and alone above the result card once it has ended (reference units from the top).</summary>
    public static readonly Vector2 PlayingBadgePosition = new(-170, -310);
    public static readonly Vector2 EndedBadgePosition = new(0, -215);

    /// <summary>The note's box before the run's touch, from the window's bottom, clear of the level's title.</summary>
    public static readonly Vector2 PlayingNotePosition = new(0, 200);

    public static readonly Vector2 BadgeSize = new(440, 120);

    public RunRecorder? recorder;
    public Canvas? canvas;
    public Image? shield;
    public RectTransform? pill;
    public Text? title;
    public RectTransform? notePanel;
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
            Note(warning);
        }
    }

    protected override void Update()
    {
        // A note read before the run's touch (another game version) goes once the play begins: it lies over the level.
        if (!ended && GameController.gameStarted && notePanel is { GameObject.ActiveSelf: true })
        {
            notePanel.GameObject.SetActive(false);
        }

        // The ending is compared once the last frame is over (whoever ticks asks for it), not inside that frame.
        if (ended || recorder is not { Watched: true } || watched?.Ending is not { } differences)
        {
            return;
        }

        ended = true;
        Show(ended: true);
        if (differences.Count > 0)
        {
            Note("This replay ended otherwise than the run: " + string.Join("; ", differences));
        }
    }

    // Laid out each frame once ended: the result card comes in after the ending, and the window may be resized.
    protected override void LateUpdate()
    {
        if (ended)
        {
            LayOutEnding();
        }
    }

    private void Note(string text)
    {
        var wrapped = TextWrap.Wrap(text, NoteCharacters);
        note!.Content = wrapped;
        var size = new Vector2(1000, ((wrapped.Count(character => character == '\n') + 1) * 46f) + 50f);
        note.RectTransform!.SizeDelta = size;
        notePanel!.SizeDelta = size;
        notePanel.GameObject.SetActive(true);
    }

    private void Show(bool ended)
    {
        title!.Content = ended ? EndedTitle : PlayingTitle;
        pill!.AnchoredPosition = ended ? EndedBadgePosition : PlayingBadgePosition;
        shield!.Color = ended ? Palette.Background.WithAlpha(0.72f) : Engine.Rendering.Color.Clear;
        stopButton!.GameObject.SetActive(!ended);
        againButton!.GameObject.SetActive(ended);
        backButton!.GameObject.SetActive(ended);
        keys!.mainButton = ended ? againButton : stopButton;
        keys.backButton = ended ? backButton : stopButton;
        Runtime.Events.SelectedObject = keys.mainButton.GameObject;
        if (ended)
        {
            // Over the card's middle once ended: the one thing to read then.
            notePanel!.AnchorMin = notePanel.AnchorMax = new Vector2(0.5f, 0.5f);
            notePanel.AnchoredPosition = Vector2.Zero;
            LayOutEnding();
        }
    }

    /// <summary>The badge above the card and the two buttons under it where the window leaves room, else all three in a column beside it.</summary>
    private void LayOutEnding()
    {
        if (CardClearance.ShownCard(Runtime) is not { } card || canvas is null)
        {
            return;
        }

        var screen = new Vector2(Runtime.Backend.Screen.Width, Runtime.Backend.Screen.Height);
        var scale = canvas.ScaleFactor;
        var buttonHeight = againButton!.GetComponent<RectTransform>()!.SizeDelta.Y;
        var row = new Vector2((2f * EndedButtonWidth) + ColumnGap, buttonHeight);
        var above = CardClearance.Place(card, screen, scale, BadgeSize, 0.9f, hug: true, CardClearance.Side.Above);
        var below = CardClearance.Place(card, screen, scale, row, 0.9f, hug: false, CardClearance.Side.Below);
        if (above.Scale >= 0.9f && below.Scale >= 0.9f)
        {
            CardClearance.Put(pill!, scale, above);
            var half = new Vector2((EndedButtonWidth + ColumnGap) * 0.5f * scale * below.Scale, 0f);
            CardClearance.Put(againButton.GetComponent<RectTransform>()!, scale, (below.Centre - half, below.Scale));
            CardClearance.Put(backButton!.GetComponent<RectTransform>()!, scale, (below.Centre + half, below.Scale));
            return;
        }

        var column = new Vector2(MathF.Max(BadgeSize.X, EndedButtonWidth), BadgeSize.Y + (2f * (buttonHeight + ColumnGap)));
        var (centre, size) = CardClearance.Place(card, screen, scale, column, 1f, hug: false, CardClearance.Side.Right, CardClearance.Side.Left);
        var unit = scale * size;
        var top = centre.Y + (column.Y / 2f * unit);
        var again = top - ((BadgeSize.Y + ColumnGap + (buttonHeight / 2f)) * unit);
        CardClearance.Put(pill!, scale, (new Vector2(centre.X, top - (BadgeSize.Y / 2f * unit)), size));
        CardClearance.Put(againButton.GetComponent<RectTransform>()!, scale, (new Vector2(centre.X, again), size));
        CardClearance.Put(backButton!.GetComponent<RectTransform>()!, scale, (new Vector2(centre.X, again - ((buttonHeight + ColumnGap) * unit)), size));
    }
}
