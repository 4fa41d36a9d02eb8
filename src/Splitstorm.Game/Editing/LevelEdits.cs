using System.Numerics;
using System.Text.Json.Nodes;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Editing;

/// <summary>
/// The editor's changes to a document, each made as one <see cref="LevelEdit"/>: null where the change would
/// change nothing (a finish has no facing to rotate).
/// </summary>
public static class LevelEdits
{
    /// <summary>Fields that are lengths, scaled together with the object.</summary>
    private static readonly string[] Lengths = ["radius", "coreRadius", "innerRadius", "outerRadius", "patrolRadius", "scale"];

    public static LevelEdit Place(LevelDocument document, string kind, Vector2 at) =>
        new ObjectEdit(document.Count, null, NewObjects.Of(kind, at)) { Label = $"place {kind}" };

    public static LevelEdit Delete(LevelDocument document, int index) =>
        new ObjectEdit(index, document.ObjectAt(index), null) { Label = "delete" };

    /// <summary>A copy of the object, shifted by <paramref name="offset"/>, after the last object; a named one gets a new name.</summary>
    public static LevelEdit Duplicate(LevelDocument document, int index, Vector2 offset)
    {
        var copy = document.ObjectAt(index);
        copy["position"] = JsonVectors.Of(PositionOf(copy) + offset);
        if (copy["name"] is JsonValue name && ((string?)name) is { Length: > 0 } given)
        {
            copy["name"] = FreeName(document, given);
        }

        return new ObjectEdit(document.Count, null, copy) { Label = "duplicate" };
    }

    public static LevelEdit? MoveTo(LevelDocument document, int index, Vector2 at) =>
        Change(document, index, "move", edited => edited["position"] = JsonVectors.Of(at));

    /// <summary>Turns the object's facing, its arrows, its push or its points by <paramref name="degrees"/> counter-clockwise.</summary>
    public static LevelEdit? Rotate(LevelDocument document, int index, float degrees)
    {
        var record = document.Level.Objects[index];
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        return Change(document, index, "rotate", edited =>
        {
            switch (document.KindAt(index))
            {
                case "vector" or "decoration" or "ring":
                    edited["rotation"] = RecordNumber(record, "rotation") + degrees;
                    break;
                case "splitter":
                    foreach (var arrow in ((JsonArray)edited["arrows"]!).OfType<JsonObject>())
                    {
                        arrow["angle"] = (float)arrow["angle"]! + degrees;
                        if (arrow["launchAngle"] is { } launch)
                        {
                            arrow["launchAngle"] = (float)launch + degrees;
                        }
                    }

                    break;
                case "launchRegion":
                    edited["force"] = JsonVectors.Of(Vector2.Transform(RecordVector(record, "force"), turn));
                    break;
                case "body":
                    edited["startVelocity"] = JsonVectors.Of(Vector2.Transform(RecordVector(record, "startVelocity"), turn));
                    break;
                case "wall" or "outline":
                    MapPoints(edited, point => Vector2.Transform(point, turn));
                    break;
            }
        });
    }

    /// <summary>Scales the object's lengths, size and points by <paramref name="factor"/>.</summary>
    public static LevelEdit? Scale(LevelDocument document, int index, float factor)
    {
        var record = document.Level.Objects[index];
        return Change(document, index, "scale", edited =>
        {
            foreach (var field in Lengths.Where(field => RecordValue(record, field) is float))
            {
                edited[field] = RecordNumber(record, field) * factor;
            }

            if (document.KindAt(index) == "launchRegion")
            {
                edited["size"] = JsonVectors.Of(RecordVector(record, "size") * factor);
            }
            else if (document.KindAt(index) == "splitter")
            {
                foreach (var arrow in ((JsonArray)edited["arrows"]!).OfType<JsonObject>())
                {
                    arrow["distance"] = (arrow["distance"] is { } distance ? (float)distance : 1.5f) * factor;
                }
            }

            MapPoints(edited, point => point * factor);
        });
    }

    /// <summary>Sets one field of the object (a path such as "arrows[1].angle"); null takes it out, so its default holds.</summary>
    public static LevelEdit? SetField(LevelDocument document, int index, string path, JsonNode? value) =>
        FieldPath.TrySet(document.ObjectAt(index), path, value)
            ? Change(document, index, $"set {path}", edited => FieldPath.TrySet(edited, path, value))
            : null;

    /// <summary>Sets one of the level's own fields ("name", "intro", "camera"); null takes it out.</summary>
    public static LevelEdit? SetLevelField(LevelDocument document, string field, JsonNode? value)
    {
        var before = document.LevelField(field);
        return JsonNode.DeepEquals(before, value) ? null : new LevelFieldEdit(field, before, value?.DeepClone()) { Label = $"set {field}" };
    }

    public static Vector2 PositionOf(JsonObject levelObject) => JsonVectors.Read(levelObject["position"], Vector2.Zero);

    internal static LevelEdit? Change(LevelDocument document, int index, string label, Action<JsonObject> change)
    {
        var before = document.ObjectAt(index);
        var after = document.ObjectAt(index);
        change(after);
        return JsonNode.DeepEquals(before, after) ? null : new ObjectEdit(index, before, after) { Label = label };
    }

    /// <summary>Maps a wall's points, or an outline's points and tangents, which lie about the object's position.</summary>
    private static void MapPoints(JsonObject edited, Func<Vector2, Vector2> map)
    {
        if (edited["points"] is not JsonArray points)
        {
            return;
        }

        for (var i = 0; i < points.Count; i++)
        {
            if (points[i] is JsonObject point && point.ContainsKey("position"))
            {
                foreach (var field in new[] { "position", "leftTangent", "rightTangent" }.Where(point.ContainsKey))
                {
                    point[field] = JsonVectors.Of(map(JsonVectors.Read(point[field], Vector2.Zero)));
                }
            }
            else
            {
                points[i] = JsonVectors.Of(map(JsonVectors.Read(points[i], Vector2.Zero)));
            }
        }
    }

    private static string FreeName(LevelDocument document, string given)
    {
        var taken = document.Level.Objects.Select(levelObject => levelObject.Name).ToHashSet(StringComparer.Ordinal);
        return Enumerable.Range(2, int.MaxValue - 2).Select(n => $"{given} {n}").First(name => !taken.Contains(name));
    }

    /// <summary>A field's value as the loader read it, its default included: the record's property of the same name.</summary>
    internal static object? RecordValue(LevelObject record, string field) =>
        record.GetType().GetProperty(char.ToUpperInvariant(field[0]) + field[1..])?.GetValue(record);

    private static float RecordNumber(LevelObject record, string field) => RecordValue(record, field) as float? ?? 0f;

    private static Vector2 RecordVector(LevelObject record, string field) => RecordValue(record, field) as Vector2? ?? Vector2.Zero;
}
