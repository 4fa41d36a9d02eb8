/*
 * Carries one rewarded video from request to result. ShowVideoAd stores the reward mode on the
 * singleton and asks the advertising service for the placement; the service then answers through
 * the listener methods. OnAdStarted mutes the sound and activates clickStopper, and OnAdFinished
 * or OnAdError undoes both. Awake claims the singleton, Start registers the listener, and
 * OnDestroy gives both up.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Game.Services;

/// <summary>
/// The single link to the advertising service for rewarded videos: shows the placement and tells
/// the screens, through its events, how each video ended.
/// </summary>
public sealed class RewardedAdController : Component, IAdListener
{
    public static RewardedAdController? instance;

    public GameObject? clickStopper;
    /// <summary>
    /// Written by ShowVideoAd and read when a video ends, so the latest request decides which mode
    /// onSuccess and onFinish carry.
    /// </summary>
    public AdRewardMode adRewardMode;

    private const string MyPlacementId = "rewardedVideo2";

    public event Action? onReady;

    public event Action<AdRewardMode>? onSuccess;

    public event Action? onFail;

    public event Action? onSkip;

    public event Action<AdRewardMode>? onFinish;

    /// <summary>Whether the advertising service has a rewarded video ready.</summary>
    public static bool isReady => Runtime.Current?.Services.Ads?.IsReady(MyPlacementId) ?? false;

    public static void ShowVideoAd(AdRewardMode mode)
    {
        var runtime = Runtime.Current;
        // Stored before Show, so a callback raised from inside that call already sees the new
        // mode.
        if (instance is not null)
        {
            instance.adRewardMode = mode;
        }

        runtime?.Services.Ads?.Show(MyPlacementId);
        runtime?.Log.Debug($"Show {MyPlacementId} ${mode}");
    }

    public void OnAdReady(string placementId)
    {
        Runtime.Log.Debug($"Ad ready: {placementId}");
        if (placementId == MyPlacementId)
        {
            onReady?.Invoke();
            Runtime.Log.Debug("Rewarded video ready");
        }
    }

    public void OnAdStarted(string placementId)
    {
        // Callbacks for another placement are ignored, so they neither mute the game nor activate
        // clickStopper.
        if (placementId != MyPlacementId)
        {
            return;
        }

        AnalyticsController.AdStart(true, NetworkName, MyPlacementId);
        Runtime.Audio.GlobalVolume = 0;
        clickStopper?.SetActive(true);
    }

    public void OnAdFinished(string placementId, AdResult result)
    {
        if (placementId != MyPlacementId)
        {
            return;
        }

        // The handlers of these three events run while the sound is still muted and clickStopper
        // still active; both are put back only after the switch.
        switch (result)
        {
            case AdResult.Failed:
                onFail?.Invoke();
                Runtime.Log.Debug("Ad failed");
                AnalyticsController.AdFail(true, NetworkName, MyPlacementId, "Ad finish fail");
                break;
            case AdResult.Skipped:
                onSkip?.Invoke();
                AnalyticsController.AdSkip(true, NetworkName, MyPlacementId);
                Runtime.Log.Debug("Ad skipped");
                break;
            case AdResult.Finished:
                onSuccess?.Invoke(adRewardMode);
                Runtime.Log.Debug("Ad finished");
                AnalyticsController.AdComplete(true, NetworkName, MyPlacementId);
                break;
        }

        Runtime.Audio.GlobalVolume = 1;
        clickStopper?.SetActive(false);
        // Raised last, after failed and skipped videos too. It carries the requested mode whatever
        // the result, so only onSuccess means that a reward was earned.
        onFinish?.Invoke(adRewardMode);
    }

    /// <summary>An error ends any video that was playing: sound and touches come back, but no reward is told.</summary>
    public void OnAdError(string message)
    {
        // An error comes without a placement id, so there is nothing to filter on and the reset
        // runs for every error.
        Runtime.Audio.GlobalVolume = 1;
        Runtime.Log.Debug($"Ad error on {MyPlacementId}: {message}");
        clickStopper?.SetActive(false);
        AnalyticsController.AdFail(true, NetworkName, MyPlacementId, message);
    }

    protected override void Awake()
    {
        Runtime.Services.Ads?.SetDebugMode(true);
        // The first controller to wake becomes the singleton; a later one destroys its own object.
        if (instance is null)
        {
            instance = this;
        }
        else if (instance != this)
        {
            Runtime.Destroy(GameObject);
        }

        Runtime.KeepAcrossLoads(GameObject);
    }

    protected override void Start() => Runtime.Services.Ads?.AddListener(this);

    protected override void OnDestroy()
    {
        // A destroyed controller must not be called back, nor stay the singleton.
        Runtime.Services.Ads?.RemoveListener(this);
        // A surplus controller being destroyed must leave the surviving one registered here.
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// Analytics receives "none" as the network when there is no advertising service.
    /// </summary>
    private string NetworkName => Runtime.Services.Ads?.NetworkName ?? "none";
}
