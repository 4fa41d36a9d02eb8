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

    protected override void OnEnable() => Apply();

    protected override void LateUpdate()
    {
        if (onlyUnder is not null)
        {
            Apply();
        }
    }

    protected override void OnDisable()
    {
        if (hidden is { IsDestroyed: false })
        {
            hidden.SetActive(true);
        }
    }

    private void Apply()
    {
        if (hidden is { IsDestroyed: false })
        {
            hidden.SetActive(onlyUnder is not null && !Meets(onlyUnder, hidden));
        }
    }

    private static bool Meets(RectTransform cover, GameObject other) =>
        other.GetComponent<RectTransform>() is { } rect && cover.ScreenRect.Intersect(rect.ScreenRect) is { Width: > 0f, Height: > 0f };
}
