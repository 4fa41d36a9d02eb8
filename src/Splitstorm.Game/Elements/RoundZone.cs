using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;

namespace Splitstorm.Game.Elements;

/// <summary>The start of most elements: a placed object with a round trigger area.</summary>
public static class RoundZone
{
    public static GameObject Create(Scene scene, string name, Vector2 position, float radius)
    {
        var zone = PlacedObject.Create(scene, name, position);
        var area = zone.AddComponent<CircleCollider2D>();
        area.Radius = radius;
        area.IsTrigger = true;
        return zone;
    }
}
