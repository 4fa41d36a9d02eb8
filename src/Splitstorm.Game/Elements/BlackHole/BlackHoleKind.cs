/*
 * Registers the "blackHole" kind, pairing the reader that turns JSON fields into a record with the
 * builder that puts it in the scene. Only the position is required; other fields fall back to the
 * record's own defaults.
 */
using Splitstorm.Engine.Platform.Json;

namespace Splitstorm.Game.Elements.BlackHole;

/// <summary>"blackHole" in a level file: its fields, with the defaults of its record.</summary>
internal static class BlackHoleKind
{
    public static readonly ElementKind Kind = ElementKind.Of<BlackHoleObject>("blackHole", Read, (site, blackHole) => BlackHoleBuilder.Build(site.Scene, blackHole));

    private static readonly BlackHoleObject Defaults = new() { Position = default };

    private static BlackHoleObject Read(JsonFields fields)
    {
        var blackHole = new BlackHoleObject
        {
            Position = fields.RequiredVector("position"),
            Magnitude = fields.Number("magnitude", Defaults.Magnitude, NumberRange.NotNegative),
            Attraction = fields.Number("attraction", Defaults.Attraction, NumberRange.Fraction),
            Radius = fields.Number("radius", Defaults.Radius, NumberRange.Positive),
            CoreRadius = fields.Number("coreRadius", Defaults.CoreRadius, NumberRange.Positive),
        };
        // Checked after defaults are filled in, so a file giving only radius 0.5 is reported too,
        // because the default core radius is 0.75. Equal radii are also refused. The record is
        // still returned after the report.
        if (blackHole.CoreRadius >= blackHole.Radius)
        {
            fields.Report("coreRadius", FormattableString.Invariant($"expected less than radius ({blackHole.Radius})"));
        }

        return blackHole;
    }
}
