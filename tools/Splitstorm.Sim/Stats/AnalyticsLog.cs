using System.Text.Json;
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Game.Services;
using Splitstorm.Solver;

namespace Splitstorm.Sim.Stats;

/// <summary>Reads one analytics service's live file and its rotated ones, oldest first, line by line.</summary>
public static class AnalyticsLog
{
    /// <summary>The game rotates each file at 5 MiB; one far past that is not its file and is not read (bytes).</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The events in the order written; null when neither the file nor any rotated one exists.</summary>
    public static List<AnalyticsEvent>? Read(string path, List<StatsFile> files)
    {
        var existing = AnalyticsFiles.OldestFirst(path).Where(File.Exists).ToList();
        if (existing.Count == 0)
        {
            return null;
        }

        var events = new List<AnalyticsEvent>();
        foreach (var file in existing)
        {
            var lines = 0;
            var skipped = 0;
            try
            {
                foreach (var line in BoundedFile.ReadText(file, MaxFileBytes).Split('\n', StringSplitOptions.RemoveEmptyEntries))
                {
                    lines++;
                    if (Parse(line) is { } parsed)
                    {
                        events.Add(parsed);
                    }
                    else
                    {
                        skipped++;
                    }
                }
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                throw new UsageException($"cannot read {file}: {failure.Message}");
            }

            files.Add(new StatsFile(file, lines, skipped));
        }

        return events;
    }

    private static AnalyticsEvent? Parse(string line)
    {
        try
        {
            // Nesting deeper than 4 throws JsonException, so such a line is skipped like malformed
            // or blank text.
            using var document = JsonDocument.Parse(line, new JsonDocumentOptions { MaxDepth = 4 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("event", out var name) || name.ValueKind != JsonValueKind.String)
            {
                return null;
            }

            // Only the presence of "stars" matters; even a null value counts.
            return new AnalyticsEvent(name.GetString()!, Whole(root, "level"), Whole(root, "duration"), root.TryGetProperty("stars", out _));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Gives null for a missing field, a non-number, a fraction such as 2.5 or a value beyond int;
    /// the event itself is still kept.
    /// </summary>
    private static int? Whole(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : null;
}
