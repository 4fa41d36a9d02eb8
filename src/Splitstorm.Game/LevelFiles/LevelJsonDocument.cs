using System.Text.Json;

namespace Splitstorm.Game.LevelFiles;

/// <summary>Parses the JSON text of a level or catalogue file and runs a reader over it, collecting every fault.</summary>
internal static class LevelJsonDocument
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 32,
    };

    /// <exception cref="LevelFileException">The text is no JSON or the reader found faults.</exception>
    public static T Read<T>(string file, string json, Func<LevelReadScope, LevelValue, T> read)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException error)
        {
            var where = FormattableString.Invariant($"line {(error.LineNumber ?? 0) + 1}, column {(error.BytePositionInLine ?? 0) + 1}");
            throw new LevelFileException(new LevelFileError(file, null, null, null, $"not valid JSON ({where})"));
        }

        using (document)
        {
            var scope = new LevelReadScope(file, null, null, []);
            var result = read(scope, new LevelValue(scope, document.RootElement, ""));
            return scope.Errors.Count == 0 ? result : throw new LevelFileException(scope.Errors);
        }
    }
}
