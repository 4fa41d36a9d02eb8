/*
 * Registers the free outline as a level element, pairing the reader of its JSON fields with the
 * builder that makes its object. Read fills the record, calling ReadPoint for the entries of the
 * point list.
 */
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.Outline;

/// <summary>"outline" in a level file: its fields, with the defaults of its record.</summary>
internal static class OutlineKind
{
    public static readonly ElementKind Kind = ElementKind.Of<OutlineObject>("outline", Read, (site, outline) => OutlineBuilder.Build(site.Scene, outline));

    /// <summary>
    /// The record requires Points, so an empty list stands in here; Read takes no default for it
    /// and asks for at least three.
    /// </summary>
    private static readonly OutlineObject Defaults = new() { Points = ValueList<OutlinePoint>.Empty };

    private static OutlineObject Read(JsonFields fields) => new()
    {
        Position = fields.Vector("position", Defaults.Position),
        Points = fields.RequiredList(
            "points",
            3,
            point => point.Object(ReadPoint, new OutlinePoint { Position = default }),
            LevelLimits.MaxShapePoints),
        Fill = fields.Colour("fill", Defaults.Fill),
        Solid = fields.Flag("solid", Defaults.Solid),
        Bounciness = fields.Number("bounciness", Defaults.Bounciness, NumberRange.NotNegative),
    };

    private static OutlinePoint ReadPoint(JsonFields fields)
    {
        var point = new OutlinePoint
        {
            Position = fields.RequiredVector("position"),
            LeftTangent = fields.OptionalVector("leftTangent"),
            RightTangent = fields.OptionalVector("rightTangent"),
        };
        // Exactly one tangent was given. The fault is put on the absent field, so a point with
        // only leftTangent is reported at rightTangent.
        if (point.LeftTangent.HasValue != point.RightTangent.HasValue)
        {
            fields.Report(point.LeftTangent.HasValue ? "rightTangent" : "leftTangent", "missing (give both tangents or neither)");
        }

        return point;
    }
}
