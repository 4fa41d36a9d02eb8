/*
 * Builds the JSON for an object newly placed in the editor. A table maps each kind to a factory
 * for its starting fields, and Kinds lists that table's keys. Of writes the kind and position
 * first, then copies in whatever the kind's factory returns, which is nothing for many kinds.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Splitstorm.Game.Editing;

/// <summary>The object the palette places for each kind: its required fields, sized to be seen and grabbed.</summary>
public static class NewObjects
{
    private static readonly IReadOnlyList<KeyValuePair<string, Func<JsonObject>>> Fields = new Dictionary<string, Func<JsonObject>>
    {
        ["body"] = () => new(),
        ["launchRegion"] = () => new() { ["size"] = JsonVectors.Of(new(3f, 2f)), ["force"] = JsonVectors.Of(new(0f, 30f)) },
        ["splitter"] = () => new() { ["arrows"] = new JsonArray(new JsonObject { ["angle"] = 45f }, new JsonObject { ["angle"] = 135f }) },
        ["finish"] = () => new(),
        ["star"] = () => new(),
        ["refillZone"] = () => new(),
        ["vector"] = () => new(),
        ["wall"] = () => new() { ["points"] = new JsonArray(JsonVectors.Of(new(-2f, 0f)), JsonVectors.Of(new(2f, 0f))) },
        ["blackHole"] = () => new(),
        ["vacuum"] = () => new(),
        ["sentryBase"] = () => new(),
        ["ring"] = () => new(),
        ["outline"] = () => new()
        {
            ["points"] = new JsonArray(Point(-1.5f, -1f), Point(1.5f, -1f), Point(0f, 1.5f)),
        },
        ["decoration"] = () => new() { ["sprite"] = "glow" },
    }.ToList();

    /// <summary>The kinds the palette offers.</summary>
    public static IEnumerable<string> Kinds => Fields.Select(entry => entry.Key);

    /// <summary>A new object of <paramref name="kind"/> at <paramref name="at"/>.</summary>
    public static JsonObject Of(string kind, Vector2 at)
    {
        // For "decoration" at (1, 2) the result holds kind, position (1, 2) and sprite "glow".
        var made = new JsonObject { ["kind"] = kind, ["position"] = JsonVectors.Of(at) };
        // Single throws InvalidOperationException for a kind that is not in the table, so pass
        // only names taken from Kinds.
        foreach (var (field, value) in Fields.Single(entry => entry.Key == kind).Value())
        {
            // The value already belongs to the factory's object, and a JsonNode with a parent
            // cannot be added to another, so a clone goes in.
            made[field] = value?.DeepClone();
        }

        return made;
    }

    /// <summary>
    /// Outline points are objects with a position, unlike wall points, which are bare vectors.
    /// </summary>
    private static JsonObject Point(float x, float y) => new() { ["position"] = JsonVectors.Of(new(x, y)) };
}
