namespace Splitstorm.Game.Services;

/// <summary>
/// Where the desktop keeps its two analytics services' events: one JSON Lines file each in the data folder,
/// with up to <see cref="KeptFiles"/> older files beside each (".1" newest to ".3" oldest).
/// </summary>
public static class AnalyticsFiles
{
    public const string Standard = "analytics-standard.jsonl";
    public const string Events = "analytics-events.jsonl";
    public const int KeptFiles = 3;

    /// <summary>The rotated files of a live file, newest first.</summary>
    public static IEnumerable<string> RotatedPaths(string path) => Enumerable.Range(1, KeptFiles).Select(index => $"{path}.{index}");

    /// <summary>A live file and its rotated ones, oldest first, so their lines read in the order written.</summary>
    public static IEnumerable<string> OldestFirst(string path) => RotatedPaths(path).Reverse().Append(path);
}
