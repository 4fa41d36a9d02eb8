using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Player;

/// <summary>The translucent disc a ribbon in debug mode leaves at the centre of each closing arc.</summary>
internal static class TrailDebugMarker
{
    public static void Place(Scene scene, Vector2 center, float diameter)
    {
        var marker = scene.CreateObject("Circle marker");
        marker.Transform.LocalPosition = new Vector3(center, 0f);
        var renderer = marker.AddComponent<SpriteRenderer>();
        renderer.Sprite = ProceduralSprites.Disc;
        renderer.Size = new Vector2(diameter, diameter);
        renderer.Color = new Color(1f, 1f, 1f, 0.25f);
    }
}
