using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;

namespace Splitstorm.Game.Content.Builders;

/// <summary>The start of most elements: an object of the level's scene at a point, with a round trigger area.</summary>
public static class RoundZone
{
    public static GameObject Create(Scene scene, string name, Vector2 position, float radius)
    {
        var zone = scene.CreateObject(name);
        zone.Transform.LocalPosition = new Vector3(position, 0f);
        var area = zone.AddComponent<CircleCollider2D>();
        area.Radius = radius;
        area.IsTrigger = true;
        return zone;
    }
}
