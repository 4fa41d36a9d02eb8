using Splitstorm.Engine.Platform;

namespace Splitstorm.Game.Tests.Fakes;

/// <summary>An advertising service whose videos end however the test says.</summary>
public sealed class ScriptedAdService : IAdService
{
    private readonly List<IAdListener> listeners = new();

    public string NetworkName => "scripted";

    public List<string> Shown { get; } = new();

    public void Initialize(string gameId)
    {
    }

    public void SetDebugMode(bool enabled)
    {
    }

    public void AddListener(IAdListener listener) => listeners.Add(listener);

    public void RemoveListener(IAdListener listener) => listeners.Remove(listener);

    /// <summary>Whether the placement is ready; <see cref="MakeReady"/> reports it.</summary>
    public bool Ready { get; set; } = true;

    public bool IsReady(string placementId) => Ready;

    public void MakeReady()
    {
        Ready = true;
        foreach (var listener in listeners.ToArray())
        {
            listener.OnAdReady("rewardedVideo2");
        }
    }

    public void Show(string placementId) => Shown.Add(placementId);

    /// <summary>Plays the last shown video to the given end.</summary>
    public void Finish(AdResult result)
    {
        foreach (var listener in listeners.ToArray())
        {
            listener.OnAdStarted(Shown[^1]);
            listener.OnAdFinished(Shown[^1], result);
        }
    }
}
