using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Player;

/// <summary>The translucent disc a ribbon in debug mode leaves at the centre of each closing arc.</summary>
internal static class TrailDebugMarker
{
    private const int Resolution = 64;
    private static Sprite? disc;

    public static void Place(Scene scene, Vector2 center, float diameter)
    {
        var marker = scene.CreateObject("Circle marker");
        marker.Transform.LocalPosition = new Vector3(center, 0f);
        var renderer = marker.AddComponent<SpriteRenderer>();
        renderer.Sprite = disc ??= CreateDisc();
        renderer.Size = new Vector2(diameter, diameter);
        renderer.Color = new Color(1f, 1f, 1f, 0.25f);
    }

    private static Sprite CreateDisc()
    {
        var pixels = new byte[Resolution * Resolution * 4];
        var half = Resolution / 2f;
        for (var y = 0; y < Resolution; y++)
        {
            for (var x = 0; x < Resolution; x++)
            {
                var distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half, half)) / half;
                var offset = ((y * Resolution) + x) * 4;
                pixels[offset] = pixels[offset + 1] = pixels[offset + 2] = 255;
                pixels[offset + 3] = distance <= 1f ? (byte)255 : (byte)0;
            }
        }

        return new Sprite("circle marker", Resolution, Resolution, pixels);
    }
}
