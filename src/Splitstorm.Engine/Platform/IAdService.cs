using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>A rewarded-video advertising service.</summary>
[SharedByCopies]
public interface IAdService
{
    /// <summary>The network's name as analytics reports it.</summary>
    string NetworkName { get; }

    void Initialize(string gameId);

    void SetDebugMode(bool enabled);

    void AddListener(IAdListener listener);

    void RemoveListener(IAdListener listener);

    bool IsReady(string placementId);

    void Show(string placementId);
}
