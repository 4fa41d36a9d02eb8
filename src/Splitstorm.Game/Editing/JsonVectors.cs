using System.Numerics;
using System.Text.Json.Nodes;

namespace Splitstorm.Game.Editing;

/// <summary>A level file's 2D values, { "x": 1.5, "y": -2 }, as editable JSON.</summary>
internal static class JsonVectors
{
    public static JsonObject Of(Vector2 value) => new() { ["x"] = value.X, ["y"] = value.Y };

    public static Vector2 Read(JsonNode? node, Vector2 fallback) =>
        node is JsonObject xy ? new((float)xy["x"]!, (float)xy["y"]!) : fallback;
}
