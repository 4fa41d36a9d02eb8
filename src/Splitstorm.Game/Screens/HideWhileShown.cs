using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens;

/// <summary>
/// Hides another object while its own is shown, and shows it again after: a card that brings its own copy of a
/// button. With <see cref="onlyUnder"/>, only while the two meet on screen: the heads-up display's level text
/// stays above a card in a portrait window and goes where a landscape window puts the card over it.
/// </summary>
public sealed class HideWhileShown : Component
{
    public GameObject? hidden;
    public RectTransform? onlyUnder;

    // What this last decided: it acts only when that changes, so another that hides the same object is not undone.
    private bool? hiding;

    protected override void OnEnable()
    {
        hiding = null;
        Apply();
    }

    protected override void LateUpdate()
    {
        if (onlyUnder is not null)
        {
            Apply();
        }
    }

    protected override void OnDisable()
    {
        hiding = null;
        if (hidden is { IsDestroyed: false })
        {
            hidden.SetActive(true);
        }
    }

    private void Apply()
    {
        if (hidden is not { IsDestroyed: false })
        {
            return;
        }

        var hide = onlyUnder is null || Meets(onlyUnder, hidden);
        if (hide != hiding)
        {
            hiding = hide;
            hidden.SetActive(!hide);
        }
    }

    private static bool Meets(RectTransform cover, GameObject other) =>
        other.GetComponent<RectTransform>() is { } rect && cover.ScreenRect.Intersect(rect.ScreenRect) is { Width: > 0f, Height: > 0f };
}
