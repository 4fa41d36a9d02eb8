/*
 * Turns a level file's JSON fields into a SentryBaseObject; Kind pairs that reader with the call
 * that builds the base in the site's scene.
 */
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.Sentry;

/// <summary>"sentryBase" in a level file: its fields, with the defaults of its record.</summary>
internal static class SentryBaseKind
{
    public const string Name = "sentryBase";

    public static readonly ElementKind Kind = ElementKind.Of<SentryBaseObject>(Name, Read, (site, sentryBase) => SentryBaseBuilder.Build(site.Scene, sentryBase));

    /// <summary>
    /// Static fields are set in textual order, so this is still null while Kind is initialised, and
    /// Read must not run until later. Position only satisfies the required member.
    /// </summary>
    private static readonly SentryBaseObject Defaults = new() { Position = default };

    private static SentryBaseObject Read(JsonFields fields) => new()
    {
        Position = fields.RequiredVector("position"),
        NumOfSentries = fields.Whole("numOfSentries", Defaults.NumOfSentries, 1, LevelLimits.MaxSentriesPerBase),
        PatrolRadius = fields.Number("patrolRadius", Defaults.PatrolRadius, NumberRange.Positive),
        Radius = fields.Number("radius", Defaults.Radius, NumberRange.Positive),
    };
}
