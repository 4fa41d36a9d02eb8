using System.Numerics;
using System.Text.Json.Nodes;
using Splitstorm.Game.Elements.Outline;
using Splitstorm.Game.Elements.Wall;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Editing;

/// <summary>The single points of a wall or an outline: where they lie, and moving, inserting and taking out one.</summary>
public static class PointEdits
{
    /// <summary>The object's points in the world; none for an object without points.</summary>
    public static IReadOnlyList<Vector2> Of(LevelObject levelObject) => levelObject switch
    {
        WallObject wall => [.. wall.Points.Select(point => wall.Position + point)],
        OutlineObject outline => [.. outline.Points.Select(point => outline.Position + point.Position)],
        _ => [],
    };

    /// <summary>Puts point <paramref name="point"/> at <paramref name="at"/> in the world; an outline point's tangents go with it.</summary>
    public static LevelEdit? MoveTo(LevelDocument document, int index, int point, Vector2 at) =>
        LevelEdits.Change(document, index, $"move points[{point}]", json =>
        {
            var local = JsonVectors.Of(at - LevelEdits.PositionOf(json));
            if (json["points"] is JsonArray points && point < points.Count)
            {
                if (points[point] is JsonObject { } entry && entry.ContainsKey("position"))
                {
                    entry["position"] = local;
                }
                else
                {
                    points[point] = local;
                }
            }
        });

    /// <summary>
    /// A new point after <paramref name="point"/>: halfway to the next one, or past the end of an open wall by
    /// as far as its last step.
    /// </summary>
    public static LevelEdit? InsertAfter(LevelDocument document, int index, int point)
    {
        var record = document.Level.Objects[index];
        var points = Of(record);
        if (point < 0 || point >= points.Count)
        {
            return null;
        }

        var closed = record is OutlineObject or WallObject { Closed: true };
        var at = point + 1 < points.Count ? (points[point] + points[point + 1]) / 2f
            : closed ? (points[point] + points[0]) / 2f
            : points[point] + (points[point] - points[point - 1]);
        return LevelEdits.Change(document, index, $"add points[{point + 1}]", json =>
        {
            var local = JsonVectors.Of(Rounded(at - LevelEdits.PositionOf(json)));
            ((JsonArray)json["points"]!).Insert(point + 1, record is OutlineObject ? new JsonObject { ["position"] = local } : local);
        });
    }

    /// <summary>Takes the point out; the loader refuses it below the kind's fewest points.</summary>
    public static LevelEdit? Remove(LevelDocument document, int index, int point) =>
        LevelEdits.Change(document, index, $"remove points[{point}]", json =>
        {
            if (json["points"] is JsonArray points && point >= 0 && point < points.Count)
            {
                points.RemoveAt(point);
            }
        });

    private static Vector2 Rounded(Vector2 value) => new(MathF.Round(value.X * 1000f) / 1000f, MathF.Round(value.Y * 1000f) / 1000f);
}
