using Splitstorm.Engine.Platform.Json;

namespace Splitstorm.Game.Elements.Vacuum;

/// <summary>"vacuum" in a level file: its fields, with the defaults of its record.</summary>
internal static class VacuumKind
{
    public static readonly ElementKind Kind = ElementKind.Of<VacuumObject>("vacuum", Read, (site, vacuum) => VacuumBuilder.Build(site.Scene, vacuum));

    private static readonly VacuumObject Defaults = new() { Position = default };

    private static VacuumObject Read(JsonFields fields) => new()
    {
        Position = fields.RequiredVector("position"),
        Radius = fields.Number("radius", Defaults.Radius, NumberRange.Positive),
    };
}
