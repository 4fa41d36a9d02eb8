using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>What an advertising service reports back, always on the main thread.</summary>
[SharedByCopies]
public interface IAdListener
{
    void OnAdReady(string placementId);

    void OnAdStarted(string placementId);

    void OnAdFinished(string placementId, AdResult result);

    void OnAdError(string message);
}
