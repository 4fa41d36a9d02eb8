using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>The first analytics service: a fixed set of standard events with optional extra data, and custom events.</summary>
[SharedByCopies]
public interface IStandardAnalytics
{
    void GameStart();

    void LevelStart(int level);

    void LevelComplete(int level, IReadOnlyList<KeyValuePair<string, object?>>? extra);

    void LevelFail(int level, IReadOnlyList<KeyValuePair<string, object?>>? extra);

    void FirstInteraction();

    void AdStart(bool rewarded, string network, string placementId);

    void AdComplete(bool rewarded, string network, string placementId);

    void AdSkip(bool rewarded, string network, string placementId);

    void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object?>>? extra);
}
