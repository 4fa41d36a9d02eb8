using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;

namespace Splitstorm.Game.Elements.LaunchRegion;

/// <summary>A launch region: the box trigger that pushes the waiting bodies out at the first touch.</summary>
public static class LaunchRegionBuilder
{
    public static GameObject Build(Scene scene, LaunchRegionObject record)
    {
        var region = PlacedObject.Create(scene, record.Name, record.Position);
        var area = region.AddComponent<BoxCollider2D>();
        area.Size = record.Size;
        area.IsTrigger = true;
        region.AddComponent<RegionController>().force = record.Force;
        return region;
    }
}
