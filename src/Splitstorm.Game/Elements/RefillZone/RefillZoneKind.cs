/*
 * Registers the refill zone as a level element, with its reader, its builder and the names it
 * refers to. References lists those names with the kind each must have, which matters because the
 * builder silently skips a star or base it cannot find.
 */
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.Elements.Sentry;
using Splitstorm.Game.Elements.Star;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.RefillZone;

/// <summary>"refillZone" in a level file: its fields, with the defaults of its record, and the star and sentry bases it names.</summary>
internal static class RefillZoneKind
{
    public static readonly ElementKind Kind = ElementKind.Of<RefillZoneObject>(
        "refillZone",
        Read,
        (site, zone) => RefillZoneBuilder.Build(site.Scene, zone),
        references: References);

    private static readonly RefillZoneObject Defaults = new() { Position = default };

    private static RefillZoneObject Read(JsonFields fields) => new()
    {
        Position = fields.RequiredVector("position"),
        Radius = fields.Number("radius", Defaults.Radius, NumberRange.Positive),
        Star = fields.Text("star") ?? Defaults.Star,
        SentryBases = fields.List("sentryBases", 0, name => name.Text("")) ?? Defaults.SentryBases,
    };

    /// <summary>
    /// A zone without a star or bases yields nothing.
    /// </summary>
    private static IEnumerable<LevelReference> References(RefillZoneObject zone)
    {
        if (zone.Star is not null)
        {
            yield return new LevelReference("star", zone.Star, StarKind.Name);
        }

        for (var i = 0; i < zone.SentryBases.Count; i++)
        {
            // The index marks the entry in the list, so the second base is sentryBases[1].
            yield return new LevelReference($"sentryBases[{i}]", zone.SentryBases[i], SentryBaseKind.Name);
        }
    }
}
