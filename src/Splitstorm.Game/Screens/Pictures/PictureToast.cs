using System.Collections;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Timing;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens.Pictures;

/// <summary>A short message over the screen that says what became of a picture, gone after a few seconds of real time.</summary>
public sealed class PictureToast : Component
{
    /// <summary>Real seconds a message stays.</summary>
    public const float ShowSeconds = 5f;

    public Text? messageText;
    public GameObject? panel;

    [NotCopied] private Sequence? hiding;

    public string Message => messageText?.Content ?? "";

    public bool IsShown => panel is { ActiveSelf: true };

    /// <summary>Shows the message; <paramref name="stay"/> keeps it until the next one.</summary>
    public void Show(string message, bool stay = false)
    {
        if (messageText is not null)
        {
            messageText.Content = message;
        }

        panel?.SetActive(true);
        hiding?.Stop();
        hiding = stay ? null : StartSequence(HideDelayed());
    }

    public void Hide()
    {
        hiding?.Stop();
        hiding = null;
        panel?.SetActive(false);
    }

    private IEnumerator HideDelayed()
    {
        yield return new WaitForRealSeconds(ShowSeconds);
        panel?.SetActive(false);
    }
}
