using System.Text.Json;
using Splitstorm.Engine.Platform.Files;
using Splitstorm.Engine.Platform.Json;

namespace Splitstorm.Game.Editing;

/// <summary>
/// The best result of each of the player's levels from its test plays, in "my-level-results.json" in the data
/// folder, written atomically. A result is kept under the level's file name and the fingerprint of its content,
/// so an edited or renamed level shows no figure of what it was; a few earlier versions of each file are kept,
/// so undoing an edit finds its result again.
/// </summary>
public sealed class MyLevelResults(string dataFolder)
{
    public const string FileName = "my-level-results.json";

    /// <summary>Versions of one level file whose results are kept, newest first.</summary>
    public const int VersionsPerLevel = 4;

    /// <summary>Entries of a few hundred bytes for a few hundred levels; a larger file is not ours (bytes).</summary>
    private const long MaxFileBytes = 1024 * 1024;

    private const int MaxEntries = 10_000;

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    public string FilePath { get; } = Path.Combine(dataFolder, FileName);

    /// <summary>The best result of the level file with this content among those kept; null when it was never played as it is.</summary>
    public static MyLevelResult? Best(IReadOnlyList<MyLevelResult> results, string fileName, string fingerprint) =>
        results.FirstOrDefault(result => result.FileName == fileName && result.Fingerprint == fingerprint);

    /// <summary>Every result kept; none before the first test play.</summary>
    /// <exception cref="JsonFileException">The file cannot be read or holds what this game did not write.</exception>
    public IReadOnlyList<MyLevelResult> All() =>
        File.Exists(FilePath)
            ? CheckedJson.ReadFile(FilePath, MaxFileBytes, root => root.Object(fields => (IReadOnlyList<MyLevelResult>)fields.RequiredList("results", 0, ReadResult, MaxEntries), []))
            : [];

    /// <summary>Keeps a decided test play when it beats the best so far of the level as it is; the best now.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public MyLevelResult Record(MyLevelResult played)
    {
        List<MyLevelResult> results;
        try
        {
            results = All().ToList();
        }
        catch (JsonFileException)
        {
            // What cannot be read is replaced, as the progress file's faults are: the play at hand is kept.
            results = [];
        }

        var best = Best(results, played.FileName, played.Fingerprint);
        if (best is not null && !played.Beats(best))
        {
            return best;
        }

        results.RemoveAll(result => result.FileName == played.FileName && result.Fingerprint == played.Fingerprint);
        results.Insert(0, played);
        var versions = new Dictionary<string, int>(StringComparer.Ordinal);
        var kept = results.Where(result => (versions[result.FileName] = versions.GetValueOrDefault(result.FileName) + 1) <= VersionsPerLevel).Take(MaxEntries).ToList();
        var written = kept.Select(result => new { result.FileName, result.Fingerprint, result.Won, result.Stars, result.Total });
        AtomicFile.Write(FilePath, stream => JsonSerializer.Serialize(stream, new { results = written }, Json), dataFolder);
        return played;
    }

    private static MyLevelResult ReadResult(JsonValue entry) => entry.Object(
        fields => new MyLevelResult(
            fields.RequiredText("fileName"),
            fields.RequiredText("fingerprint"),
            fields.Flag("won", false),
            fields.Whole("stars", 0, 0),
            fields.Whole("total", 0, 0)),
        new MyLevelResult("", "", false, 0, 0));
}
