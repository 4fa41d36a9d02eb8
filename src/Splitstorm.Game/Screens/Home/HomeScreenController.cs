using System.Collections;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Timing;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Presentation.Audio;
using Splitstorm.Game.Services;

namespace Splitstorm.Game.Screens.Home;

/// <summary>
/// The home screen: its demo bodies fly as in a level, a rewarded video watched for a star adds one
/// to the total, PLAY fades over to the level select, and a phone's back key quits.
/// </summary>
public sealed class HomeScreenController : Component
{
    /// <summary>Real seconds the fade overlay takes to cover the screen before the level select loads.</summary>
    private const float FadeSeconds = 0.4f;

    /// <summary>Fades the overlay in, then opens the level select behind it and fades it out.</summary>
    public void Play()
    {
        if (SceneController.instance is not { IsLoading: false } scenes)
        {
            return;
        }

        scenes.ShowLoading();
        scenes.StartSequence(LoadLevelSelectDelayed(scenes));
    }

    public void HandleRewardedAdSuccess(AdRewardMode mode)
    {
        if (mode != AdRewardMode.Coin || SceneController.instance?.userSettings is not { } settings)
        {
            return;
        }

        AudioController.PlayStar();
        settings.SetTotalStars(settings.totalStars + 1);
        settings.Save();
    }

    protected override void Awake()
    {
        GameController.controlsStarted = true;
        GameController.gameStarted = true;
    }

    protected override void Start()
    {
        if (RewardedAdController.instance is { } ads)
        {
            ads.onSuccess += HandleRewardedAdSuccess;
        }
    }

    protected override void OnDestroy()
    {
        if (RewardedAdController.instance is { } ads)
        {
            ads.onSuccess -= HandleRewardedAdSuccess;
        }
    }

    protected override void Update()
    {
        // The back key of a phone; a desktop's Escape asks first (the home screen's back key controller).
        if (Runtime.Input.IsMobilePlatform && Runtime.Input.GetKeyDown(Key.Escape))
        {
            Runtime.Quit();
        }
    }

    private static IEnumerator LoadLevelSelectDelayed(SceneController scenes)
    {
        yield return new WaitForRealSeconds(FadeSeconds);
        yield return scenes.Runtime.Scenes.LoadAsync(SceneController.LevelSelectScene);
        scenes.HideLoading();
    }
}
