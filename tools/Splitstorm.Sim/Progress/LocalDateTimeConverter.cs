using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Splitstorm.Sim.Progress;

/// <summary>
/// Level results are dated in local wall-clock time with no zone; the JSON keeps that reading
/// ("2026-01-15T12:00:00") instead of converting it through this machine's time zone.
/// </summary>
public sealed class LocalDateTimeConverter : JsonConverter<DateTime>
{
    private const string Format = "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF";

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        Parse(reader.GetString()) ?? throw new JsonException($"'{reader.GetString()}' is not a local date and time like 2026-01-15T12:00:00");

    /// <summary>The local date and time the text gives, or null when it is not one.</summary>
    public static DateTime? Parse(string? text) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value)
            ? DateTime.SpecifyKind(value, DateTimeKind.Local)
            : null;

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString(Format, CultureInfo.InvariantCulture));
}
