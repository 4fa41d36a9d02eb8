using Splitstorm.Engine.Core;
namespace Splitstorm.Engine.Platform;

/// <summary>The second analytics service: named events with integer or text parameters, and text user properties.</summary>
[SharedByCopies]
public interface IEventAnalytics
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object?>> parameters);

    void SetUserProperty(string key, string value);
}
