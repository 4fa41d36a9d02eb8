/*
 * Turns a loaded record into a flat list of rows by walking its public properties with reflection.
 * Values come from the record, while the JSON beside it only tells whether the file gives a field,
 * which sets IsDefault. Of and OfLevel start the list, AddRecord names each property's path and
 * AddValue picks the row by the value's type. Lists go through AddList, which calls back into
 * AddValue or AddRecord for each entry, so nested lists work too. The paths must resolve through
 * FieldPath, since FieldEdits writes changes back by them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Elements.Splitter;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Editing;

/// <summary>
/// The rows of the side panel: every field of an object, or of the level, as the loader read it. Each field
/// is its record's property under the level file's name for it, so a new field of a kind shows up by itself.
/// </summary>
public static class FieldRows
{
    /// <summary>The file's path of a record property: the body keeps its insensitivity pair in an object of its own.</summary>
    private static string FileName(string property) => property switch
    {
        "insensitivityMin" => "insensitivity.min",
        "insensitivityMax" => "insensitivity.max",
        _ => property,
    };

    /// <summary>Fields in degrees, nudged by 15; fields from 0 to 1, nudged by 0.05.</summary>
    private static readonly string[] Angles = ["angle", "launchAngle", "rotation", "startAngle", "endAngle"];
    /// <summary>
    /// Matched against the last named part of a path, so "gradient[1].time" and "insensitivity.min"
    /// both count; a fine nudge moves these by 0.01.
    /// </summary>
    private static readonly string[] Fractions = ["min", "max", "attraction", "time"];

    /// <summary>The object's name, then its fields in its record's order, lists with their entries.</summary>
    public static IReadOnlyList<FieldRow> Of(LevelDocument document, int index)
    {
        // The same index must name the same object in the JSON and in the loaded level, or rows
        // would mark the wrong fields as defaults. The level's own target, -1, belongs to OfLevel
        // instead.
        var json = document.ObjectAt(index);
        var record = document.Level.Objects[index];
        var rows = new List<FieldRow> { TextRow("name", json, record.Name) };
        // The name already has its row above, and stars get no row at all.
        AddRecord(rows, record, "", json, skip: [nameof(LevelObject.Name), nameof(LevelObject.Stars)]);
        return rows;
    }

    /// <summary>The level's name, its introduction and its camera values.</summary>
    public static IReadOnlyList<FieldRow> OfLevel(LevelDocument document)
    {
        // Gathers the three fields under one root so that paths such as "intro.title" resolve as
        // they do in the file. A JsonNode has only one parent, so this needs nodes from LevelField
        // that are not attached elsewhere. A null entry reads as not given.
        var json = new JsonObject { ["name"] = document.LevelField("name"), ["intro"] = document.LevelField("intro"), ["camera"] = document.LevelField("camera") };
        var level = document.Level;
        var rows = new List<FieldRow> { TextRow("name", json, level.Name) };
        // Adding and removing exclude each other: FieldEdits.Add fills a missing intro from
        // FirstEntries, and Remove takes a given one out.
        rows.Add(new FieldRow("intro", FieldType.Header, level.Intro is null ? "none" : "given") { CanAdd = level.Intro is null, CanRemove = level.Intro is not null });
        if (level.Intro is { } intro)
        {
            // Block makes the label drop its prefix: "intro.title" shows as "title".
            rows.Add(TextRow("intro.title", json, intro.Title) with { Block = "intro" });
            rows.Add(TextRow("intro.text", json, intro.Text) with { Block = "intro" });
        }

        rows.Add(new FieldRow("camera", FieldType.Header, json["camera"] is null ? "all defaults" : "") { IsDefault = json["camera"] is null });
        // Taken after the header is added, so the loop below marks only the camera's fields and
        // leaves the header without a block.
        var camera = rows.Count;
        AddRecord(rows, level.Camera, "camera.", json, skip: []);
        for (var i = camera; i < rows.Count; i++)
        {
            rows[i] = rows[i] with { Block = "camera" };
        }

        return rows;
    }

    /// <summary>
    /// The prefix is empty or ends in a dot, as in "camera." or "arrows[1].", and is put before
    /// each property's name to make its path.
    /// </summary>
    private static void AddRecord(List<FieldRow> rows, object record, string prefix, JsonObject json, string[] skip)
    {
        foreach (var property in record.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(property => !skip.Contains(property.Name)))
        {
            // "LaunchAngle" in the record becomes "launchAngle" in the file.
            var name = char.ToLowerInvariant(property.Name[0]) + property.Name[1..];
            var path = prefix + FileName(name);
            // The compiler puts this attribute on members declared required; any other property
            // may be left out of the file. Only lists use the result, to decide whether they can
            // be removed whole.
            var optional = property.GetCustomAttribute<RequiredMemberAttribute>() is null;
            // The pair's header goes in just before its min row, so the record has to give min
            // ahead of max for both to stand under it.
            if (path == prefix + "insensitivity.min")
            {
                rows.Add(new FieldRow(prefix + "insensitivity", FieldType.Header, "at rest · at speed") { IsDefault = FieldPath.Get(json, prefix + "insensitivity") is null });
            }

            var before = rows.Count;
            AddValue(rows, path, property.PropertyType, property.GetValue(record), json, optional, record);
            if (path.StartsWith(prefix + "insensitivity.", StringComparison.Ordinal))
            {
                // Marks just the first row added, which is enough because each half of the pair is
                // a single number.
                rows[before] = rows[before] with { Block = prefix + "insensitivity" };
            }
        }
    }

    private static void AddValue(List<FieldRow> rows, string path, Type type, object? value, JsonObject json, bool optional, object owner)
    {
        // For a 2D value this looks up the whole vector, so its x and y rows share one answer.
        var isDefault = FieldPath.Get(json, path) is null;
        // Without a dot LastIndexOf gives -1, so the whole path is kept: "radius" stays "radius",
        // "arrows[1].angle" becomes "angle".
        var name = path[(path.LastIndexOf('.') + 1)..];
        // A nullable with a value is boxed as the plain value, so it meets the plain cases; only
        // null needs the declared type to choose its row. A value that fits no case adds no row.
        switch (value)
        {
            case float number:
                rows.Add(NumberRow(path, number, name, isDefault));
                break;
            case null when type == typeof(float?):
                // An arrow's launch angle: unset, it follows where the arrow sits.
                var along = owner is SplitterArrow arrow ? arrow.Angle : 0f;
                // Number still holds the arrow's angle, so a nudge starts there: with an angle of
                // 90, one step up writes 105.
                rows.Add(NumberRow(path, along, name, isDefault) with { Shown = "as angle" });
                break;
            case int whole:
                rows.Add(new FieldRow(path, FieldType.Whole, whole.ToString(CultureInfo.InvariantCulture)) { IsDefault = isDefault, Number = whole });
                break;
            case bool flag:
                rows.Add(new FieldRow(path, FieldType.Flag, flag ? "yes" : "no") { IsDefault = isDefault });
                break;
            case Vector2 vector:
                // Both rows carry the whole vector, so editing one part can write the other with
                // it. With (1.5, -2) not in the file, typing 3 for x writes x 3 and y -2.
                rows.Add(NumberRow(path + ".x", vector.X, name, isDefault) with { Vector = vector });
                rows.Add(NumberRow(path + ".y", vector.Y, name, isDefault) with { Vector = vector });
                break;
            // The zero vector fills in the part not edited: typing 2 for x writes x 2 and y 0.
            case null when type == typeof(Vector2?):
                // An outline point's tangent: unset, the outline is smooth there; set, its pair is mirrored.
                rows.Add(NumberRow(path + ".x", 0f, name, true) with { Shown = "smooth", Vector = Vector2.Zero });
                rows.Add(NumberRow(path + ".y", 0f, name, true) with { Shown = "smooth", Vector = Vector2.Zero });
                break;
            case Color colour:
                rows.Add(new FieldRow(path, FieldType.Colour, ColourText.Of(colour)) { IsDefault = isDefault });
                break;
            case Enum choice:
                // The choices and the shown name go through the same conversion because a nudge
                // looks the shown name up among them; a name not found would count as the first.
                var names = Enum.GetNames(choice.GetType()).Select(JsonNamingPolicy.CamelCase.ConvertName).ToList();
                rows.Add(new FieldRow(path, FieldType.Choice, JsonNamingPolicy.CamelCase.ConvertName(choice.ToString())) { IsDefault = isDefault, Choices = names });
                break;
            // A string is also an IEnumerable, so it must be matched before the list case or it
            // would be split into characters.
            case string text:
                rows.Add(new FieldRow(path, FieldType.Text, text) { IsDefault = isDefault });
                break;
            case null when type == typeof(string):
                rows.Add(new FieldRow(path, FieldType.Text, "none") { IsDefault = true });
                break;
            case IEnumerable list:
                // A list can be taken out whole only if it is optional and the file gives it;
                // otherwise there is nothing to remove or the loader needs it.
                AddList(rows, path, [.. list.Cast<object>()], json, optional && !isDefault);
                break;
            // Nullable structs are generic types too, so float? and Vector2? have to be caught by
            // the cases above this one.
            case null when type.IsGenericType:
                // An optional list left out: the body template's own holds until a first entry copies it.
                rows.Add(new FieldRow(path, FieldType.Header, "the body template's") { IsDefault = true, CanAdd = true });
                break;
        }
    }

    private static void AddList(List<FieldRow> rows, string path, List<object> list, JsonObject json, bool removable)
    {
        rows.Add(new FieldRow(path, FieldType.Header, list.Count == 1 ? "1 entry" : $"{list.Count} entries") { CanAdd = true, CanRemove = removable });
        for (var i = 0; i < list.Count; i++)
        {
            // FieldEdits.EntryOf reads the list and index back out of this form, such as
            // "arrows[1]".
            var entry = $"{path}[{i}]";
            rows.Add(new FieldRow(entry, FieldType.Header, "") { CanAdd = true, CanRemove = true });
            var item = list[i];
            // These have no properties to walk as fields: Vector2 keeps X and Y in fields, and a
            // string's indexer cannot be read without an index. Their value sits at the entry's
            // own path.
            if (item is Vector2 or string)
            {
                AddValue(rows, entry, item.GetType(), item, json, optional: false, item);
            }
            else
            {
                AddRecord(rows, item, entry + ".", json, skip: []);
            }
        }
    }

    /// <summary>
    /// Number keeps the full value while the text is rounded, so nudging starts from what was
    /// loaded.
    /// </summary>
    private static FieldRow NumberRow(string path, float value, string name, bool isDefault) => new(path, FieldType.Number, Format(value))
    {
        IsDefault = isDefault,
        Number = value,
        Step = Angles.Contains(name) ? 15f : Fractions.Contains(name) ? 0.05f : 0.5f,
    };

    /// <summary>
    /// Takes the shown text from the loaded record and uses the JSON only to mark a default.
    /// </summary>
    private static FieldRow TextRow(string path, JsonObject json, string shown) =>
        new(path, FieldType.Text, shown) { IsDefault = FieldPath.Get(json, path) is null };

    /// <summary>
    /// Rounds to three decimals and drops trailing zeros, with a point in every culture: 1.23456
    /// gives "1.235" and 2 gives "2".
    /// </summary>
    internal static string Format(float value) => (MathF.Round(value * 1000f) / 1000f).ToString("0.###", CultureInfo.InvariantCulture);
}
