using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Flow.Runs;

/// <summary>
/// The hash a run keeps of its level as the game read it: every object with every value, defaults filled in,
/// so line endings, spacing and key order in the file do not count, and any change that shapes a play does.
/// </summary>
public static class LevelFingerprint
{
    private static readonly JsonSerializerOptions Canonical = new()
    {
        IncludeFields = true,
        Converters = { new ConcreteObjects() },
    };

    public static string Of(LevelFile level) =>
        "sha256:" + Convert.ToHexStringLower(SHA256.HashData(JsonSerializer.SerializeToUtf8Bytes(level, Canonical)));

    /// <summary>Writes each level object as its own kind, named, so two kinds with equal values never hash alike.</summary>
    private sealed class ConcreteObjects : JsonConverter<LevelObject>
    {
        public override LevelObject Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new NotSupportedException("Fingerprints are only written.");

        public override void Write(Utf8JsonWriter writer, LevelObject value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WritePropertyName(value.GetType().Name);
            JsonSerializer.Serialize(writer, value, value.GetType(), options);
            writer.WriteEndObject();
        }
    }
}
