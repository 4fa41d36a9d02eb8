using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Services;

/// <summary>The second analytics service on the desktop: named events and user properties written to a JSON Lines file.</summary>
internal sealed class FileEventAnalytics(JsonLinesWriter writer) : IEventAnalytics
{
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object?>> parameters) => writer.Write(name, parameters);

    public void SetUserProperty(string key, string value) => writer.Write("user_property", [new("key", key), new("value", value)]);
}
