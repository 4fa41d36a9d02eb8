/*
 * Reads a splitter and its nested arrows from JSON into a SplitterObject, which Kind passes to
 * SplitterBuilder together with the site's scene and body template.
 */
using Splitstorm.Engine.Collections;
using Splitstorm.Engine.Platform.Json;

namespace Splitstorm.Game.Elements.Splitter;

/// <summary>"splitter" in a level file: its fields, with the defaults of its record.</summary>
internal static class SplitterKind
{
    public static readonly ElementKind Kind = ElementKind.Of<SplitterObject>(
        "splitter",
        Read,
        (site, splitter) => SplitterBuilder.Build(site.Scene, splitter, site.BodyTemplate));

    /// <summary>
    /// Position and the empty Arrows only satisfy required members; Read demands both from the
    /// file, with at least one arrow.
    /// </summary>
    private static readonly SplitterObject Defaults = new() { Position = default, Arrows = ValueList<SplitterArrow>.Empty };
    private static readonly SplitterArrow ArrowDefaults = new() { Angle = 0f };

    private static SplitterObject Read(JsonFields fields) => new()
    {
        Position = fields.RequiredVector("position"),
        Radius = fields.Number("radius", Defaults.Radius, NumberRange.Positive),
        Arrows = fields.RequiredList("arrows", 1, arrow => arrow.Object(ReadArrow, ArrowDefaults)),
    };

    /// <summary>
    /// A missing launchAngle stays null, so the builder falls back to angle: angle 90 alone sits
    /// above the centre and fires up, while adding launchAngle 0 fires it along +x.
    /// </summary>
    private static SplitterArrow ReadArrow(JsonFields fields) => new()
    {
        Angle = fields.RequiredNumber("angle"),
        LaunchAngle = fields.Optional("launchAngle")?.Number(NumberRange.Any, 0f),
        Speed = fields.Number("speed", ArrowDefaults.Speed, NumberRange.Positive),
        Distance = fields.Number("distance", ArrowDefaults.Distance, NumberRange.NotNegative),
    };
}
