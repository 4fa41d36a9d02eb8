/*
 * Registers the ring as a level element, pairing the reader of its JSON fields with the builder
 * that makes its object. Read checks single fields as it fills the record, then the rules that
 * span two fields.
 */
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.Outline;

/// <summary>"ring" in a level file: its fields, with the defaults of its record.</summary>
internal static class RingOutlineKind
{
    public static readonly ElementKind Kind = ElementKind.Of<RingOutlineObject>("ring", Read, (site, ring) => RingOutlineBuilder.Build(site.Scene, ring));

    private static readonly RingOutlineObject Defaults = new() { Position = default };

    /// <summary>
    /// NumOfPoints starts at 1 because the ring's controller divides the angle span by it.
    /// </summary>
    private static RingOutlineObject Read(JsonFields fields)
    {
        var ring = new RingOutlineObject
        {
            Position = fields.RequiredVector("position"),
            Rotation = fields.Number("rotation", Defaults.Rotation),
            InnerRadius = fields.Number("innerRadius", Defaults.InnerRadius, NumberRange.NotNegative),
            OuterRadius = fields.Number("outerRadius", Defaults.OuterRadius, NumberRange.Positive),
            StartAngle = fields.Number("startAngle", Defaults.StartAngle),
            EndAngle = fields.Number("endAngle", Defaults.EndAngle),
            NumOfPoints = fields.Whole("numOfPoints", Defaults.NumOfPoints, 1, LevelLimits.MaxRingPoints),
            Fill = fields.Colour("fill", Defaults.Fill),
            Solid = fields.Flag("solid", Defaults.Solid),
            Bounciness = fields.Number("bounciness", Defaults.Bounciness, NumberRange.NotNegative),
        };
        // Compares values after defaults, so a file giving only innerRadius 25 fails against the
        // default outerRadius of 20.
        if (ring.OuterRadius <= ring.InnerRadius)
        {
            fields.Report("outerRadius", FormattableString.Invariant($"expected more than innerRadius ({ring.InnerRadius})"));
        }

        // Angles are not wrapped: 350 to 10 spans -340 and is reported, while the same sector
        // written 350 to 370 spans 20 and passes.
        var span = ring.EndAngle - ring.StartAngle;
        if (span is <= 0f or > 360f)
        {
            fields.Report("endAngle", FormattableString.Invariant($"expected more than startAngle ({ring.StartAngle}) and at most 360 more"));
        }

        return ring;
    }
}
