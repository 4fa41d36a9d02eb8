/*
 * Reads and writes one value in a JSON tree by its path. Get and TrySet both have Steps split the
 * path into field names and list indexes, then walk down from the root one step at a time. Get
 * ends in null once a step finds nothing, while TrySet makes missing objects on the way but no
 * lists or list entries.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Splitstorm.Game.Editing;

/// <summary>A field inside an object as the loader's faults name it: "radius", "arrows[1].angle", "size.x".</summary>
public static partial class FieldPath
{
    /// <summary>
    /// A missing value and a JSON null both come back as null, so callers cannot tell them apart.
    /// </summary>
    public static JsonNode? Get(JsonObject root, string path)
    {
        JsonNode? node = root;
        foreach (var step in Steps(path))
        {
            node = step.Index is { } index
                ? node is JsonArray list && index < list.Count ? list[index] : null
                : (node as JsonObject)?[step.Field];
        }

        return node;
    }

    /// <summary>Sets the field, making the objects on its way; null takes it out. False when a list or entry on the way is missing.</summary>
    public static bool TrySet(JsonObject root, string path, JsonNode? value)
    {
        var steps = Steps(path).ToList();
        JsonNode? parent = root;
        for (var i = 0; i < steps.Count - 1 && parent is not null; i++)
        {
            parent = steps[i].Index is { } index
                ? parent is JsonArray list && index < list.Count ? list[index] : null
                : parent is JsonObject fields ? fields[steps[i].Field] ??= steps[i + 1].Index is null ? new JsonObject() : null : null;
        }

        switch (parent, steps[^1])
        {
            // A null value does not match here and ends in false: entries are replaced by this
            // method, not taken out.
            case (JsonArray list, { Index: { } at }) when at < list.Count && value is not null:
                // Cloned because a JsonNode can have only one parent, so a node already held by
                // another tree could not be put in.
                list[at] = value.DeepClone();
                return true;
            case (JsonObject fields, { Index: null } last):
                if (value is null)
                {
                    fields.Remove(last.Field);
                }
                else
                {
                    fields[last.Field] = value.DeepClone();
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// "arrows[1].angle" gives ("arrows", null), ("", 1), ("angle", null).
    /// </summary>
    private static IEnumerable<(string Field, int? Index)> Steps(string path)
    {
        foreach (Match match in StepPattern().Matches(path))
        {
            yield return match.Groups["index"].Success
                ? ("", int.Parse(match.Groups["index"].Value, System.Globalization.CultureInfo.InvariantCulture))
                : (match.Groups["field"].Value, null);
        }
    }

    [GeneratedRegex(@"(?<field>[A-Za-z]+)|\[(?<index>\d+)\]")]
    private static partial Regex StepPattern();
}
