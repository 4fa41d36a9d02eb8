using System.Collections;
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Timing;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens.Pictures;

/// <summary>
/// A short message over the screen that says what became of a picture or a run, gone after a few seconds of
/// real time. It hangs from the top of the window, and over a result screen sits clear of the card: under it
/// in a tall window, beside it, in a narrower column, in a landscape one.
/// </summary>
public sealed class PictureToast : Component
{
    /// <summary>Real seconds a message stays.</summary>
    public const float ShowSeconds = 5f;

    /// <summary>Where the toast hangs from the window's top with no card on screen, in reference units.</summary>
    public static readonly Vector2 TopPosition = new(0, -330);

    /// <summary>The toast's widths (reference units), the characters of a line each holds and its font size.</summary>
    private static readonly Form Wide = new(1000f, 40, 38f);
    private static readonly Form Narrow = new(540f, 22, 38f);

    /// <summary>Room above and below the lines, in reference units.</summary>
    private const float Padding = 70f;

    public Text? messageText;
    public RectTransform? panel;

    [NotCopied] private Sequence? hiding;
    private string message = "";

    /// <summary>The message as given, before it is wrapped to the toast's width.</summary>
    public string Message => message;

    public bool IsShown => panel is { GameObject.ActiveSelf: true };

    /// <summary>Shows the message; <paramref name="stay"/> keeps it until the next one.</summary>
    public void Show(string message, bool stay = false)
    {
        this.message = message;
        if (messageText is not null)
        {
            messageText.Content = message;
        }

        panel?.GameObject.SetActive(true);
        Place();
        hiding?.Stop();
        hiding = stay ? null : StartSequence(HideDelayed());
    }

    public void Hide()
    {
        hiding?.Stop();
        hiding = null;
        panel?.GameObject.SetActive(false);
    }

    // Each frame while shown: a card may come, go or be laid out anew for a resized window.
    protected override void LateUpdate()
    {
        if (IsShown)
        {
            Place();
        }
    }

    private void Place()
    {
        if (panel is null || messageText is null || GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }

        var card = CardClearance.ShownCard(Runtime);
        var screen = new Vector2(Runtime.Backend.Screen.Width, Runtime.Backend.Screen.Height);
        var scale = canvas.ScaleFactor;
        if (card is not { } shown)
        {
            Lay(Wide);
            CardClearance.Set(panel, new Vector2(0.5f, 1f), TopPosition, 1f);
            return;
        }

        // Under or over the card at full width if it fits there nearly whole, else a narrow column beside it.
        var wide = CardClearance.Place(shown, screen, scale, Lay(Wide), 0.9f, hug: false, CardClearance.Side.Below, CardClearance.Side.Above);
        if (wide.Scale >= 0.9f)
        {
            Lay(Wide);
            CardClearance.Put(panel, scale, wide);
            return;
        }

        CardClearance.Put(panel, scale, CardClearance.Place(shown, screen, scale, Lay(Narrow), 1f, hug: false, CardClearance.Side.Right, CardClearance.Side.Left, CardClearance.Side.Below));
    }

    /// <summary>Wraps the message for a width and sizes the panel to it; the panel's size.</summary>
    private Vector2 Lay(Form form)
    {
        var wrapped = TextWrap.Wrap(message, form.Characters);
        var lines = wrapped.Count(character => character == '\n') + 1;
        var size = new Vector2(form.Width, (lines * form.FontSize * 1.25f) + Padding);
        messageText!.Content = wrapped;
        messageText.FontSize = form.FontSize;
        messageText.RectTransform!.SizeDelta = size;
        panel!.SizeDelta = size;
        return size;
    }

    private readonly record struct Form(float Width, int Characters, float FontSize);

    private IEnumerator HideDelayed()
    {
        yield return new WaitForRealSeconds(ShowSeconds);
        panel?.GameObject.SetActive(false);
    }
}
