using Splitstorm.Engine.Core;

namespace Splitstorm.Desktop.Services;

/// <summary>The desktop's stand-ins for the phone's outside services; analytics stay in files in the data folder.</summary>
internal static class LocalServices
{
    public const string StandardAnalyticsFile = "analytics-standard.jsonl";
    public const string EventAnalyticsFile = "analytics-events.jsonl";

    public static void Install(Runtime runtime)
    {
        var folder = runtime.Backend.Folders.DataPath;
        var clock = runtime.Backend.WallClock;
        runtime.Services.StandardAnalytics = new FileStandardAnalytics(new JsonLinesWriter(Path.Combine(folder, StandardAnalyticsFile), clock));
        runtime.Services.EventAnalytics = new FileEventAnalytics(new JsonLinesWriter(Path.Combine(folder, EventAnalyticsFile), clock));
    }
}
