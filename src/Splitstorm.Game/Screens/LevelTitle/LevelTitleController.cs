using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.LevelTitle;

/// <summary>
/// The level's title: shown until play begins, then faded out for good; hidden while the map view or screenshot
/// mode is up. In a watched run the start hint goes: the run launches itself.
/// </summary>
public sealed class LevelTitleController : Component
{
    public const float FadeSeconds = 1f;

    public CanvasGroup? text;
    public Canvas? canvas;
    public GameObject? startHint;
    public bool animationStarted;
    private GameController? game;

    protected override void Start()
    {
        game ??= Runtime.FindObjectOfType<GameController>();
        if (game?.isWatched?.Invoke() == true)
        {
            startHint?.SetActive(false);
        }
    }

    protected override void Update()
    {
        game ??= Runtime.FindObjectOfType<GameController>();
        if (canvas is not null)
        {
            canvas.Enabled = game is not { ViewModeShown: true };
        }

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
