using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Services;

/// <summary>
/// A button that asks for a rewarded video granting its <see cref="mode"/>. It can be pressed once a video
/// is ready and stays pressable from then on.
/// </summary>
public sealed class RewardedAdsButtonController : Component
{
    public AdRewardMode mode = AdRewardMode.Continue;
    public Button? myButton;

    public void ShowRewardedVideo() => RewardedAdController.ShowVideoAd(mode);

    protected override void Start()
    {
        myButton = GetComponent<Button>() ?? throw new InvalidOperationException($"'{Name}' asks for videos but has no button.");
        myButton.Interactable = RewardedAdController.isReady;
        myButton.OnClick += ShowRewardedVideo;
        if (RewardedAdController.instance is { } ads)
        {
            ads.onReady += HandleReady;
        }
    }

    protected override void OnDestroy()
    {
        if (RewardedAdController.instance is { } ads)
        {
            ads.onReady -= HandleReady;
        }
    }

    private void HandleReady()
    {
        if (myButton is not null)
        {
            myButton.Interactable = true;
        }
    }
}
