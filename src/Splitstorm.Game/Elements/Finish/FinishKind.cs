using Splitstorm.Engine.Platform.Json;

namespace Splitstorm.Game.Elements.Finish;

/// <summary>"finish" in a level file: its fields, with the defaults of its record.</summary>
internal static class FinishKind
{
    public static readonly ElementKind Kind = ElementKind.Of<FinishObject>("finish", Read, (site, finish) => FinishBuilder.Build(site.Scene, finish));

    private static readonly FinishObject Defaults = new() { Position = default };

    private static FinishObject Read(JsonFields fields) => new()
    {
        Position = fields.RequiredVector("position"),
        Radius = fields.Number("radius", Defaults.Radius, NumberRange.Positive),
    };
}
