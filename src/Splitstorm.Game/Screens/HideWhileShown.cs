using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Screens;

/// <summary>Hides another object while its own is shown, and shows it again after: a card that brings its own copy of a button.</summary>
public sealed class HideWhileShown : Component
{
    public GameObject? hidden;

    protected override void OnEnable() => hidden?.SetActive(false);

    protected override void OnDisable()
    {
        if (hidden is { IsDestroyed: false })
        {
            hidden.SetActive(true);
        }
    }
}
