/*
 * Waits for the static gameStarted flag, then fades the title's canvas group to nothing over
 * FadeSeconds; animationStarted is set first, so later updates return early and the tween is
 * started once.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens;

/// <summary>The level's title: shown until play begins, then faded out for good.</summary>
public sealed class LevelTitleController : Component
{
    public const float FadeSeconds = 1f;

    public CanvasGroup? text;
    public bool animationStarted;

    protected override void Update()
    {
        if (animationStarted || !GameController.gameStarted)
        {
            return;
        }

        animationStarted = true;
        if (text is not null)
        {
            Runtime.Tweens.Fade(text, 0f, FadeSeconds);
        }
    }
}
