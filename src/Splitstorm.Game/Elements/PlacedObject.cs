using System.Numerics;
using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Elements;

/// <summary>The start of every level element: an object of the level's scene at the point its record gives.</summary>
public static class PlacedObject
{
    public static GameObject Create(Scene scene, string name, Vector2 position)
    {
        var placed = scene.CreateObject(name);
        placed.Transform.LocalPosition = new Vector3(position, 0f);
        return placed;
    }

    /// <summary>The root of <paramref name="scene"/> called <paramref name="name"/>, or null.</summary>
    public static GameObject? Find(Scene scene, string name) =>
        scene.Roots.FirstOrDefault(root => root.Name == name);
}
