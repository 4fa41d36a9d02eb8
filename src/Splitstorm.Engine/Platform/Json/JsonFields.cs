/*
 * Looks up the fields of a JSON object by name and wraps each in a JsonValue that carries the same
 * scope and a dotted path; that value then does the conversion. JsonValue.Object creates an
 * instance, runs the reader over it and then calls ReportUnknownFields, so every field must be
 * asked for before that call. Faults go to the shared JsonScope, which either collects them, so
 * reading continues with fallbacks, or throws at the first.
 */
using System.Numerics;
using System.Text.Json;
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.Platform.Json;

/// <summary>
/// The fields of one JSON object. It remembers which fields were asked for, so that the ones nobody asked
/// for (typos) are reported, and reports a field given twice.
/// </summary>
public sealed class JsonFields
{
    private readonly JsonScope scope;
    private readonly Dictionary<string, JsonElement> fields = new(StringComparer.Ordinal);
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);
    private readonly string path;

    public JsonFields(JsonScope scope, JsonElement element, string path)
    {
        this.scope = scope;
        this.path = path;
        foreach (var property in element.EnumerateObject())
        {
            // The first of two equal names keeps its value; the later one is only reported.
            if (!fields.TryAdd(property.Name, property.Value))
            {
                scope.Report(FieldPath(property.Name), "given twice");
            }
        }
    }

    public JsonValue? Optional(string field)
    {
        // Marked whether or not the field is present or valid, so a wrong value is not reported as
        // unknown too.
        asked.Add(field);
        return fields.TryGetValue(field, out var element) ? new JsonValue(scope, element, FieldPath(field)) : null;
    }

    public JsonValue Required(string field)
    {
        if (Optional(field) is { } value)
        {
            return value;
        }

        scope.Report(FieldPath(field), "missing");
        // A default element has the kind Undefined, which JsonValue treats as missing, so
        // converting it gives the fallback without a second fault.
        return new JsonValue(scope, default, FieldPath(field));
    }

    public float Number(string field, float fallback, NumberRange range = NumberRange.Any) =>
        Optional(field)?.Number(range, fallback) ?? fallback;

    /// <summary>
    /// The fallback 0 can lie outside the range, as with Positive; the fault already reported makes
    /// CheckedJson throw instead of returning the result.
    /// </summary>
    public float RequiredNumber(string field, NumberRange range = NumberRange.Any) => Required(field).Number(range, 0f);

    public int Whole(string field, int fallback, int min, int max = int.MaxValue) => Optional(field)?.Whole(min, fallback, max) ?? fallback;

    /// <summary>
    /// The minimum doubles as the fallback, so even a faulty field yields a number within the
    /// limits.
    /// </summary>
    public int RequiredWhole(string field, int min, int max = int.MaxValue) => Required(field).Whole(min, min, max);

    public bool Flag(string field, bool fallback) => Optional(field)?.Flag(fallback) ?? fallback;

    /// <summary>The text, or null when it is absent or was reported as wrong.</summary>
    public string? Text(string field) => Optional(field)?.Text("") is { Length: > 0 } text ? text : null;

    public string RequiredText(string field) => Required(field).Text("");

    public Vector2 Vector(string field, Vector2 fallback) => Optional(field)?.Vector(NumberRange.Any, fallback) ?? fallback;

    /// <summary>
    /// Null means absent only; a value that is no object is reported and gives zero.
    /// </summary>
    public Vector2? OptionalVector(string field) => Optional(field)?.Vector(NumberRange.Any, Vector2.Zero);

    public Vector2 RequiredVector(string field, NumberRange range = NumberRange.Any) =>
        Required(field).Vector(range, Vector2.Zero);

    public Color Colour(string field, Color fallback) => Optional(field)?.Colour(fallback) ?? fallback;

    public ValueList<T> RequiredList<T>(string field, int minCount, Func<JsonValue, T> readItem, int maxCount = int.MaxValue) =>
        Required(field).List(minCount, readItem, maxCount);

    public ValueList<T>? List<T>(string field, int minCount, Func<JsonValue, T> readItem, int maxCount = int.MaxValue) =>
        Optional(field)?.List(minCount, readItem, maxCount);

    public void Report(string field, string problem) => scope.Report(FieldPath(field), problem);

    /// <summary>Marks every field as asked for, when the object as a whole was already refused.</summary>
    public void SkipRemainingFields() => asked.UnionWith(fields.Keys);

    public void ReportUnknownFields()
    {
        foreach (var name in fields.Keys.Where(name => !asked.Contains(name)))
        {
            scope.Report(FieldPath(name), "unknown field");
        }
    }

    /// <summary>
    /// Path "arrows[1]" with field "angle" gives "arrows[1].angle"; with an empty path it is just
    /// "angle".
    /// </summary>
    private string FieldPath(string field) => path.Length == 0 ? field : $"{path}.{field}";
}
