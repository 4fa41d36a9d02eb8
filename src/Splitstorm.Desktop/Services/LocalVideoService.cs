using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Services;

/// <summary>
/// A stand-in for a rewarded-video network that behaves like one: after initialising, the placement
/// loads for a while of real time and reports ready; showing plays a full-window video drawn by the game
/// (<see cref="VideoOverlay"/>) and reports started, then finished or skipped as the player did; after
/// each video the next one loads. A fault from the settings makes it fail on purpose.
/// </summary>
public sealed class LocalVideoService(Runtime runtime, LocalVideoSettings settings) : IAdService
{
    public const string Placement = "rewardedVideo2";

    private readonly List<IAdListener> listeners = new();
    private float? readyAt;
    private bool ready;
    private VideoOverlay? overlay;
    private float startedAt;
    private bool debug;

    public string NetworkName => "local video";

    public string? GameId { get; private set; }

    public bool IsPlaying => overlay is not null;

    public void Initialize(string gameId)
    {
        GameId = gameId;
        runtime.Log.Debug($"Local video service initialised for game '{gameId}'");
        StartLoading();
    }

    public void SetDebugMode(bool enabled) => debug = enabled;

    public void AddListener(IAdListener listener)
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    public void RemoveListener(IAdListener listener) => listeners.Remove(listener);

    public bool IsReady(string placementId) => ready && placementId == Placement;

    public void Show(string placementId)
    {
        if (IsPlaying)
        {
            Log($"Show {placementId} ignored: a video is already playing");
            return;
        }

        if (!IsReady(placementId))
        {
            Tell(listener => listener.OnAdError($"Placement {placementId} is not ready"));
            return;
        }

        ready = false;
        if (settings.Fault == VideoFault.ErrorAtStart)
        {
            Tell(listener => listener.OnAdError("The video could not start (injected fault)"));
            StartLoading();
            return;
        }

        startedAt = runtime.Time.RealTime;
        overlay = VideoOverlay.Open(runtime, Skip);
        Tell(listener => listener.OnAdStarted(Placement));
        overlay.Show(0f, settings.LengthSeconds, settings.SkipAfterSeconds);
    }

    /// <summary>Called once a frame after the runtime's tick: loads, counts down and ends the video on real time.</summary>
    public void Update()
    {
        var now = runtime.Time.RealTime;
        if (readyAt is { } due && now >= due)
        {
            readyAt = null;
            ready = true;
            Tell(listener => listener.OnAdReady(Placement));
        }

        if (overlay is null)
        {
            return;
        }

        var elapsed = now - startedAt;
        if (elapsed >= settings.LengthSeconds)
        {
            End(settings.Fault == VideoFault.FailAtEnd ? AdResult.Failed : AdResult.Finished);
            return;
        }

        overlay.Show(elapsed, settings.LengthSeconds, settings.SkipAfterSeconds);
    }

    private void Skip()
    {
        if (IsPlaying)
        {
            End(AdResult.Skipped);
        }
    }

    private void End(AdResult result)
    {
        overlay?.Close();
        overlay = null;
        StartLoading();
        Tell(listener => listener.OnAdFinished(Placement, result));
    }

    private void StartLoading()
    {
        if (settings.Fault == VideoFault.NeverReady || GameId is null)
        {
            return;
        }

        readyAt = runtime.Time.RealTime + settings.LoadSeconds;
    }

    /// <summary>Listeners may add or remove listeners while told, so each call walks a copy.</summary>
    private void Tell(Action<IAdListener> call)
    {
        foreach (var listener in listeners.ToArray())
        {
            call(listener);
        }
    }

    private void Log(string line)
    {
        if (debug)
        {
            runtime.Log.Debug(line);
        }
    }
}
