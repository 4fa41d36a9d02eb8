using System.Numerics;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements.LaunchRegion;

/// <summary>"launchRegion" in a level file, exactly one a level: its fields, with the defaults of its record.</summary>
internal static class LaunchRegionKind
{
    public static readonly ElementKind Kind = ElementKind.Of<LaunchRegionObject>(
        "launchRegion",
        Read,
        (site, region) => LaunchRegionBuilder.Build(site.Scene, region),
        LevelObjectCount.ExactlyOne);

    private static readonly LaunchRegionObject Defaults = new() { Position = default, Size = Vector2.One };

    private static LaunchRegionObject Read(JsonFields fields) => new()
    {
        Position = fields.RequiredVector("position"),
        Size = fields.RequiredVector("size", NumberRange.Positive),
        Force = fields.Vector("force", Defaults.Force),
    };
}
