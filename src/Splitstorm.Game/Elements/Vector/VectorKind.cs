/*
 * Pairs a reader, which turns a vector's JSON fields into a record, with the builder call that
 * places that record in a scene.
 */
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.Vector;

/// <summary>"vector" in a level file: its fields, with the defaults of its record.</summary>
internal static class VectorKind
{
    public static readonly ElementKind Kind = ElementKind.Of<VectorObject>("vector", Read, (site, vector) => VectorBuilder.Build(site.Scene, vector));

    /// <summary>
    /// Position is set only to satisfy the required member; Read never takes it from here.
    /// </summary>
    private static readonly VectorObject Defaults = new() { Position = default };

    private static VectorObject Read(JsonFields fields)
    {
        var vector = new VectorObject
        {
            Position = fields.RequiredVector("position"),
            Magnitude = fields.Number("magnitude", Defaults.Magnitude, NumberRange.Positive),
            Rotation = fields.Number("rotation", Defaults.Rotation),
            Radius = fields.Number("radius", Defaults.Radius, NumberRange.Positive),
        };
        // A positive magnitude can still lie below the minimum; it is reported here but stays in
        // the returned record.
        if (vector.Magnitude < LevelLimits.MinVectorMagnitude)
        {
            fields.Report("magnitude", FormattableString.Invariant($"expected at least {LevelLimits.MinVectorMagnitude}"));
        }

        return vector;
    }
}
