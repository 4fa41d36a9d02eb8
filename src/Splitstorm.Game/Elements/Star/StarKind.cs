using Splitstorm.Engine.Platform.Json;

namespace Splitstorm.Game.Elements.Star;

/// <summary>"star" in a level file: its fields, with the defaults of its record.</summary>
internal static class StarKind
{
    public const string Name = "star";

    public static readonly ElementKind Kind = ElementKind.Of<StarObject>(Name, Read, (site, star) => StarBuilder.Build(site.Scene, star));

    private static readonly StarObject Defaults = new() { Position = default };

    private static StarObject Read(JsonFields fields) => new()
    {
        Position = fields.RequiredVector("position"),
        Radius = fields.Number("radius", Defaults.Radius, NumberRange.Positive),
    };
}
