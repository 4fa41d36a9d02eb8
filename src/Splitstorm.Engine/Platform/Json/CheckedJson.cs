using System.Text.Json;
using Splitstorm.Engine.Platform.Files;

namespace Splitstorm.Engine.Platform.Json;

/// <summary>
/// Reads an outside JSON file through one checked reader: the text is parsed with a depth limit, a reader
/// takes its fields through <see cref="JsonValue"/>, and every fault is a <see cref="JsonFileError"/> worded
/// "FILE: field 'x': problem".
/// </summary>
public static class CheckedJson
{
    /// <summary>Deeper than any file of ours; a deeper one is not worth walking.</summary>
    private const int MaxDepth = 32;

    /// <param name="file">Names the file in faults.</param>
    /// <param name="stopAtFirst">Throw at the first fault instead of listing them all.</param>
    /// <exception cref="JsonFileException">The file is missing, unreadable, no JSON, or the reader found faults.</exception>
    public static T ReadFile<T>(string path, long maxBytes, Func<JsonValue, T> read, string? file = null, bool stopAtFirst = false)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadBytes(path, maxBytes);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new JsonFileException(new JsonFileError(file ?? path, null, null, null, $"cannot be read: {failure.Message}"));
        }

        return Parse(file ?? path, bytes, read, stopAtFirst);
    }

    /// <inheritdoc cref="ReadFile"/>
    /// <param name="maxMagnitude">The largest size a number may have; a larger one is a fault of its field.</param>
    public static T Parse<T>(string file, string json, Func<JsonValue, T> read, bool stopAtFirst = false, float maxMagnitude = float.MaxValue) =>
        Read(file, () => JsonDocument.Parse(json, Options), read, new JsonScope(file, null, null, [], stopAtFirst) { MaxMagnitude = maxMagnitude });

    /// <inheritdoc cref="ReadFile"/>
    public static T Parse<T>(string file, ReadOnlyMemory<byte> utf8, Func<JsonValue, T> read, bool stopAtFirst = false) =>
        Read(file, () => JsonDocument.Parse(utf8, Options), read, new JsonScope(file, null, null, [], stopAtFirst));

    private static JsonDocumentOptions Options => new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxDepth,
    };

    private static T Read<T>(string file, Func<JsonDocument> parse, Func<JsonValue, T> read, JsonScope scope)
    {
        JsonDocument document;
        try
        {
            document = parse();
        }
        catch (JsonException error)
        {
            var where = FormattableString.Invariant($"line {(error.LineNumber ?? 0) + 1}, column {(error.BytePositionInLine ?? 0) + 1}");
            throw new JsonFileException(new JsonFileError(file, null, null, null, $"not valid JSON ({where})"));
        }

        using (document)
        {
            var result = read(new JsonValue(scope, document.RootElement, ""));
            return scope.Errors.Count == 0 ? result : throw new JsonFileException(scope.Errors);
        }
    }
}
