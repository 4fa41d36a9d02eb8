using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Splitstorm.Game.Editing;

/// <summary>
/// The side panel's changes to a row of an object (<c>target</c> its index) or of the level (<c>target</c> -1),
/// each one <see cref="LevelEdit"/> for the loader to judge: typed text goes into the file as it reads, so a
/// wrong value is refused in the loader's own words. Null where the change would change nothing.
/// </summary>
public static partial class FieldEdits
{
    public const int Level = -1;

    /// <summary>The level's own fields the panel edits.</summary>
    private static readonly string[] LevelFields = ["name", "intro", "camera"];

    /// <summary>Writes typed text into the row's field; empty text takes the field out, so its default holds.</summary>
    public static LevelEdit? Type(LevelDocument document, int target, FieldRow row, string text)
    {
        var trimmed = text.Trim();
        JsonNode? value = trimmed.Length == 0 ? null : row.Type switch
        {
            FieldType.Number or FieldType.Whole => NumberOrText(trimmed),
            FieldType.Colour when HexDigits().IsMatch(trimmed) => JsonValue.Create("#" + trimmed),
            _ => JsonValue.Create(row.Type == FieldType.Text ? text : trimmed),
        };
        return Set(document, target, row, value, $"set {row.Path}");
    }

    /// <summary>Moves a number a step, flips a flag or steps a choice; <paramref name="fine"/> moves a fifth of a step.</summary>
    public static LevelEdit? Nudge(LevelDocument document, int target, FieldRow row, int direction, bool fine)
    {
        JsonNode? value = row.Type switch
        {
            FieldType.Number => Round(row.Number + (direction * (fine ? row.Step / 5f : row.Step))),
            FieldType.Whole => (int)row.Number + direction,
            FieldType.Flag => row.Shown != "yes",
            FieldType.Choice => row.Choices[(IndexOf(row.Choices, row.Shown) + direction + row.Choices.Count) % row.Choices.Count],
            _ => null,
        };
        return value is null ? null : Set(document, target, row, value, $"set {row.Path}");
    }

    /// <summary>
    /// A header's new entry: after an entry a copy of it (between it and the next in time), at a list's end a
    /// copy of its last, for a list or block the file does not give yet its first contents.
    /// </summary>
    public static LevelEdit? Add(LevelDocument document, int target, FieldRow row)
    {
        if (row.Type != FieldType.Header || !row.CanAdd)
        {
            return null;
        }

        // A wall's or outline's new point goes halfway to the next, not on top of the one it follows.
        if (target != Level && row.Path == "points")
        {
            return PointEdits.InsertAfter(document, target, PointEdits.Of(document.Level.Objects[target]).Count - 1);
        }

        if (target != Level && EntryOf(row.Path) is ("points", var point))
        {
            return PointEdits.InsertAfter(document, target, point);
        }

        return Change(document, target, $"add to {row.Path}", json =>
        {
            if (EntryOf(row.Path) is { } entry)
            {
                if (FieldPath.Get(json, entry.List) is JsonArray list)
                {
                    list.Insert(entry.Index + 1, NewEntry(list, entry.Index));
                }
            }
            else if (FieldPath.Get(json, row.Path) is JsonArray list)
            {
                list.Add(list.Count == 0 ? FirstEntries.Of(document, row.Path)?[0]?.DeepClone() : NewEntry(list, list.Count - 1));
            }
            else if (FirstEntries.Of(document, row.Path) is { } first)
            {
                FieldPath.TrySet(json, row.Path, first);
            }
        });
    }

    /// <summary>Takes out an entry, or an optional block or list (its default holds again).</summary>
    public static LevelEdit? Remove(LevelDocument document, int target, FieldRow row)
    {
        if (row.Type != FieldType.Header || !row.CanRemove)
        {
            return null;
        }

        return Change(document, target, $"remove {row.Path}", json =>
        {
            if (EntryOf(row.Path) is { } entry && FieldPath.Get(json, entry.List) is JsonArray list && entry.Index < list.Count)
            {
                list.RemoveAt(entry.Index);
            }
            else
            {
                FieldPath.TrySet(json, row.Path, null);
            }
        });
    }

    private static LevelEdit? Set(LevelDocument document, int target, FieldRow row, JsonNode? value, string label) =>
        Change(document, target, label, json =>
        {
            if (row.Vector is { } whole && Parent(row.Path) is { } vector)
            {
                SetPart(json, row.Path, vector, whole, value);
            }
            else
            {
                FieldPath.TrySet(json, row.Path, value);
            }
        });

    /// <summary>
    /// One part of a 2D value: the whole value is written where the file does not give it yet. An outline
    /// point's tangents come in pairs: setting one mirrors the other, clearing one clears both.
    /// </summary>
    private static void SetPart(JsonObject json, string path, string vector, Vector2 whole, JsonNode? value)
    {
        var pair = TangentPair(vector);
        if (value is null)
        {
            FieldPath.TrySet(json, vector, null);
            if (pair is not null)
            {
                FieldPath.TrySet(json, pair, null);
            }

            return;
        }

        if (FieldPath.Get(json, vector) is null)
        {
            FieldPath.TrySet(json, vector, JsonVectors.Of(whole));
        }

        FieldPath.TrySet(json, path, value);
        if (pair is not null && FieldPath.Get(json, pair) is null && (FieldPath.Get(json, path) as JsonValue)?.GetValueKind() == System.Text.Json.JsonValueKind.Number)
        {
            FieldPath.TrySet(json, pair, JsonVectors.Of(-JsonVectors.Read(FieldPath.Get(json, vector), whole)));
        }
    }

    /// <summary>Changes the object, or the one of the level's own fields the change touched.</summary>
    private static LevelEdit? Change(LevelDocument document, int target, string label, Action<JsonObject> change)
    {
        if (target != Level)
        {
            return LevelEdits.Change(document, target, label, change);
        }

        var fields = LevelFields.Select(field => (field, before: document.LevelField(field))).ToList();
        var json = new JsonObject(fields.Where(entry => entry.before is not null).Select(entry => KeyValuePair.Create(entry.field, entry.before?.DeepClone())));
        change(json);
        return fields
            .Where(entry => !JsonNode.DeepEquals(entry.before, json[entry.field]))
            .Select(entry => new LevelFieldEdit(entry.field, entry.before, json[entry.field]?.DeepClone()) { Label = label })
            .FirstOrDefault();
    }

    private static JsonNode? NewEntry(JsonArray list, int after)
    {
        var copy = list[after]?.DeepClone();
        if (copy is JsonObject keyed && after + 1 < list.Count && IsNumber(keyed["time"]) && IsNumber(list[after + 1]?["time"]))
        {
            keyed["time"] = Round(((float)keyed["time"]! + (float)list[after + 1]!["time"]!) / 2f);
        }

        return copy;
    }

    private static bool IsNumber(JsonNode? node) => node is JsonValue value && value.GetValueKind() == System.Text.Json.JsonValueKind.Number;

    /// <summary>A number as a parsed file holds it, so every reader of the document's JSON takes it as any number; anything else as text.</summary>
    private static JsonNode NumberOrText(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
            ? JsonNode.Parse(number.ToString("R", CultureInfo.InvariantCulture))!
            : JsonValue.Create(text);

    private static int IndexOf(IReadOnlyList<string> names, string name) => Math.Max(0, names.ToList().IndexOf(name));

    private static float Round(float value) => MathF.Round(value * 1000f) / 1000f;

    private static string? Parent(string path) => path.LastIndexOf('.') is var dot and > 0 ? path[..dot] : null;

    private static string? TangentPair(string vector) =>
        vector.EndsWith("leftTangent", StringComparison.Ordinal) ? vector[..^"leftTangent".Length] + "rightTangent"
        : vector.EndsWith("rightTangent", StringComparison.Ordinal) ? vector[..^"rightTangent".Length] + "leftTangent"
        : null;

    internal static (string List, int Index)? EntryOf(string path) =>
        EntryPath().Match(path) is { Success: true } match
            ? (match.Groups["list"].Value, int.Parse(match.Groups["index"].Value, CultureInfo.InvariantCulture))
            : null;

    [GeneratedRegex(@"^(?<list>.+)\[(?<index>\d+)\]$")]
    private static partial Regex EntryPath();

    [GeneratedRegex("^[0-9A-Fa-f]{6}([0-9A-Fa-f]{2})?$")]
    private static partial Regex HexDigits();
}
