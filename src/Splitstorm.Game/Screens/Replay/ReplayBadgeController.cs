using System.Numerics;
using Splitstorm.Engine.Core;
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
public sealed class ReplayBadgeController : Component
{
    public const string PlayingTitle = "REPLAY";
    public const string EndedTitle = "REPLAY ENDED";

    public const float EndedButtonWidth = 460f;

    /// <summary>Reference units between the ending's badge and buttons when they stand in one column.</summary>
    private const float ColumnGap = 40f;

    /// <summary>Characters of a line of the note.</summary>
    private const int NoteCharacters = 52;

    /// <summary>With no result card up: the badge beside STOP while the run plays, the badge alone once ended (reference units from the top).</summary>
    public static readonly Vector2 PlayingBadgePosition = new(-170, -310);
    public static readonly Vector2 EndedBadgePosition = new(0, -215);
    public static readonly Vector2 StopPosition = new(230, -310);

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

    /// <summary>The HUD's level text and star total: where the badge, its buttons or the note lie over one, it goes.</summary>
    public GameObject[] hudRow = [];

    private readonly HashSet<GameObject> cleared = new();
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

    // Laid out each frame of a watched run: its result card comes in while it still plays, and the window may be
    // resized. Every level holds the badge, and looking for a shown card walks the whole scene: a play that is not
    // watched pays nothing.
    protected override void LateUpdate()
    {
        if (recorder is not { Watched: true })
        {
            return;
        }

        LayOut();
        ClearHudRow();
    }

    /// <summary>
    /// Over the run's result card the badge and its buttons take the room above the card, where the HUD shows the
    /// level and the watcher's own star total: the card says both, so the HUD's go where they would be crossed.
    /// </summary>
    private void ClearHudRow()
    {
        var shown = new[] { pill, stopButton?.GetComponent<RectTransform>(), againButton?.GetComponent<RectTransform>(), backButton?.GetComponent<RectTransform>(), notePanel }
            .Where(rect => rect is { GameObject.ActiveInHierarchy: true })
            .Select(rect => rect!.ScreenRect)
            .ToList();
        foreach (var hud in hudRow)
        {
            // Only what this hid comes back: the result card hides the level text on its own where it lies over it.
            var crossed = BoxesOf(hud).Any(box => shown.Any(badge => badge.Intersect(box) is { Width: > 0f, Height: > 0f }));
            if (crossed && hud.ActiveSelf)
            {
                hud.SetActive(false);
                cleared.Add(hud);
            }
            else if (!crossed && cleared.Remove(hud))
            {
                hud.SetActive(true);
            }
        }
    }

    /// <summary>What an object shows on screen: a canvas by its elements, anything else by its own box.</summary>
    private static IEnumerable<UiRect> BoxesOf(GameObject shown) =>
        shown.GetComponent<Canvas>() is not null
            ? shown.Transform.Children.Select(child => child.GameObject.GetComponent<RectTransform>()).OfType<RectTransform>().Select(rect => rect.ScreenRect)
            : shown.GetComponent<RectTransform>() is { } rect ? [rect.ScreenRect] : [];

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
        PutAt(pill!, ended ? EndedBadgePosition : PlayingBadgePosition);
        shield!.Color = ended ? Palette.Background.WithAlpha(0.72f) : Engine.Rendering.Color.Clear;
        stopButton!.GameObject.SetActive(!ended);
        againButton!.GameObject.SetActive(ended);
        backButton!.GameObject.SetActive(ended);
        keys!.mainButton = ended ? againButton : stopButton;
        keys.backButton = ended ? backButton : stopButton;
        Runtime.Events.SelectedObject = keys.mainButton.GameObject;
        if (ended)
        {
            LayOut();
        }
    }

    /// <summary>
    /// Clear of the run's result card once it shows: while the run plays, the badge and STOP above it; once
    /// ended, the badge above and the two buttons under it. Where the window leaves no room there (landscape),
    /// all of them in a column beside the card. With no card, the badge and STOP keep to the HUD's second row.
    /// </summary>
    private void LayOut()
    {
        if (canvas is null || pill is null || stopButton is null || againButton is null || backButton is null)
        {
            return;
        }

        var stop = stopButton.GetComponent<RectTransform>()!;
        if (CardClearance.ShownCard(Runtime) is not { } card)
        {
            if (!ended)
            {
                PutAt(pill, PlayingBadgePosition);
                PutAt(stop, StopPosition);
            }

            return;
        }

        var screen = new Vector2(Runtime.Backend.Screen.Width, Runtime.Backend.Screen.Height);
        var scale = canvas.ScaleFactor;
        var again = againButton.GetComponent<RectTransform>()!;
        var back = backButton.GetComponent<RectTransform>()!;
        var badge = (pill, BadgeSize);
        if (!ended)
        {
            var row = new[] { badge, (stop, stop.SizeDelta) };
            var above = CardClearance.Place(card, screen, scale, RowSize(row), 0.9f, hug: true, CardClearance.Side.Above);
            if (above.Scale >= 0.9f)
            {
                PutRow(row, scale, above);
                return;
            }

            PutColumn(row, screen, scale, card);
            return;
        }

        // The note over the card's middle, no wider than the card: the one thing to read once ended.
        if (notePanel is not null)
        {
            var fit = MathF.Min(1f, (card.Width - (2f * CardClearance.Gap * scale)) / (notePanel.SizeDelta.X * scale));
            CardClearance.Put(notePanel, scale, (card.Center, fit));
        }

        var buttons = new[] { (again, again.SizeDelta), (back, back.SizeDelta) };
        var top = CardClearance.Place(card, screen, scale, BadgeSize, 0.9f, hug: true, CardClearance.Side.Above);
        var below = CardClearance.Place(card, screen, scale, RowSize(buttons), 0.9f, hug: false, CardClearance.Side.Below);
        if (top.Scale >= 0.9f && below.Scale >= 0.9f)
        {
            CardClearance.Put(pill, scale, top);
            PutRow(buttons, scale, below);
            return;
        }

        PutColumn([badge, .. buttons], screen, scale, card);
    }

    private static Vector2 RowSize((RectTransform Rect, Vector2 Size)[] row) =>
        new(row.Sum(item => item.Size.X) + (ColumnGap * (row.Length - 1)), row.Max(item => item.Size.Y));

    /// <summary>Side by side about the spot's centre, a gap apart.</summary>
    private static void PutRow((RectTransform Rect, Vector2 Size)[] row, float scale, (Vector2 Centre, float Scale) spot)
    {
        var unit = scale * spot.Scale;
        var x = spot.Centre.X - (RowSize(row).X / 2f * unit);
        foreach (var (rect, size) in row)
        {
            CardClearance.Put(rect, scale, (new Vector2(x + (size.X / 2f * unit), spot.Centre.Y), spot.Scale));
            x += (size.X + ColumnGap) * unit;
        }
    }

    /// <summary>One above the other in the band beside the card, a gap apart.</summary>
    private static void PutColumn((RectTransform Rect, Vector2 Size)[] column, Vector2 screen, float scale, UiRect card)
    {
        var size = new Vector2(column.Max(item => item.Size.X), column.Sum(item => item.Size.Y) + (ColumnGap * (column.Length - 1)));
        var spot = CardClearance.Place(card, screen, scale, size, 1f, hug: false, CardClearance.Side.Right, CardClearance.Side.Left);
        var unit = scale * spot.Scale;
        var y = spot.Centre.Y + (size.Y / 2f * unit);
        foreach (var (rect, height) in column.Select(item => (item.Rect, item.Size.Y)))
        {
            CardClearance.Put(rect, scale, (new Vector2(spot.Centre.X, y - (height / 2f * unit)), spot.Scale));
            y -= (height + ColumnGap) * unit;
        }
    }

    /// <summary>Back where the canvas's builder put it, from the window's top.</summary>
    private static void PutAt(RectTransform rect, Vector2 fromTop) => CardClearance.Set(rect, new Vector2(0.5f, 1f), fromTop, 1f);
}
