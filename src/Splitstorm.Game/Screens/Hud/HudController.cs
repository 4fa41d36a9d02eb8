using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.Hud;

/// <summary>
/// The heads-up display over a level: it fades out of the picture's way at the first touch (and when a
/// continue relaunches the bodies) and back in when the level ends.
/// </summary>
public sealed class HudController : Component
{
    private const float FadeSeconds = 1f;

    public Text? levelText;
    public CanvasGroup? levelNav;
    public CanvasGroup? mapButton;
    public CanvasGroup? starCount;
    public GameController? gc;

    protected override void Start()
    {
        gc = Runtime.FindObjectOfType<GameController>();
        GameController.onGameStart += HandleGameStart;
        GameController.onGameRestart += HandleGameStart;
        GameController.onGameEnd += HandleGameEnd;
    }

    protected override void OnDestroy()
    {
        GameController.onGameStart -= HandleGameStart;
        GameController.onGameRestart -= HandleGameStart;
        GameController.onGameEnd -= HandleGameEnd;
    }

    private void HandleGameStart()
    {
        Fade(levelText, 0f);
        Fade(levelNav, 0.35f);
        Fade(starCount, 0f);
        Fade(mapButton, 0f);

        // The map view cannot open once the game runs; the faded button must not catch the steering finger.
        if (mapButton is not null)
        {
            mapButton.BlocksRaycasts = false;
        }
    }

    private void HandleGameEnd()
    {
        Fade(levelText, 0.5f);
        Fade(levelNav, 1f);
        Fade(starCount, 1f);
    }

    private void Fade(Engine.Tweening.IFadable? target, float alpha)
    {
        if (target is not null)
        {
            Runtime.Tweens.Fade(target, alpha, FadeSeconds);
        }
    }
}
