using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Elements.Splitter;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>
/// One value of the selected object the side panel shows and nudges: its field path as the level file names
/// it, its value as the loader read it (defaults included) and how a nudge changes it.
/// </summary>
public sealed record EditorField(string Path, string Shown, Func<int, bool, JsonNode?>? Nudge)
{
    /// <summary>Fields that are angles, nudged by degrees rather than units.</summary>
    private static readonly string[] Angles = ["angle", "launchAngle", "rotation", "startAngle", "endAngle"];

    /// <summary>The object's numbers, whole numbers, flags and 2D values, then each splitter arrow's.</summary>
    public static IReadOnlyList<EditorField> Of(LevelObject levelObject)
    {
        var fields = new List<EditorField>();
        AddProperties(fields, levelObject, "", exclude: [nameof(LevelObject.Name), nameof(LevelObject.Stars)]);
        if (levelObject is SplitterObject splitter)
        {
            for (var i = 0; i < splitter.Arrows.Count; i++)
            {
                AddProperties(fields, splitter.Arrows[i], $"arrows[{i}].", exclude: []);
            }
        }

        return fields;
    }

    /// <summary>The level's camera values, as "camera.minSize" and the like.</summary>
    public static IReadOnlyList<EditorField> OfCamera(LevelCamera camera)
    {
        var fields = new List<EditorField>();
        AddProperties(fields, camera, CameraPrefix, exclude: []);
        return fields;
    }

    public const string CameraPrefix = "camera.";

    private static void AddProperties(List<EditorField> fields, object record, string prefix, string[] exclude)
    {
        foreach (var property in record.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(property => !exclude.Contains(property.Name)))
        {
            var name = char.ToLowerInvariant(property.Name[0]) + property.Name[1..];
            var path = prefix + name;
            var step = Angles.Contains(name) ? 15f : 0.5f;
            switch (property.GetValue(record))
            {
                case float number:
                    fields.Add(new(path, Format(number), (direction, fine) => Round(number + (direction * (fine ? step / 5f : step)))));
                    break;
                case int whole:
                    fields.Add(new(path, whole.ToString(CultureInfo.InvariantCulture), (direction, _) => whole + direction));
                    break;
                case bool flag:
                    fields.Add(new(path, flag ? "yes" : "no", (_, _) => !flag));
                    break;
                case Vector2 value:
                    fields.Add(new(path + ".x", Format(value.X), (direction, fine) => Vector(value with { X = value.X + (direction * (fine ? 0.1f : 0.5f)) })));
                    fields.Add(new(path + ".y", Format(value.Y), (direction, fine) => Vector(value with { Y = value.Y + (direction * (fine ? 0.1f : 0.5f)) })));
                    break;
                case null when property.PropertyType == typeof(float?):
                    // An arrow's launch angle: unset, it follows where the arrow sits.
                    fields.Add(new(path, "as angle", (direction, _) => direction * 15f));
                    break;
            }
        }
    }

    /// <summary>The path an edit sets: a 2D value's component is set as the whole value, so it stays complete.</summary>
    public string EditPath => Path.EndsWith(".x", StringComparison.Ordinal) || Path.EndsWith(".y", StringComparison.Ordinal) ? Path[..^2] : Path;

    private static JsonObject Vector(Vector2 value) => JsonVectors.Of(new Vector2(Round(value.X), Round(value.Y)));

    private static string Format(float value) => Round(value).ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Nudged sums drift in their last bits; a level file keeps them to a thousandth.</summary>
    private static float Round(float value) => MathF.Round(value * 1000f) / 1000f;
}
