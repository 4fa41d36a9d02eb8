using System.Numerics;
using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Elements.Star;

/// <summary>A star from its level record: a copy of the star template under the level's star holder.</summary>
public static class StarBuilder
{
    public const string HolderName = "Stars";

    public static GameObject Build(Scene scene, StarObject record)
    {
        // Copies go under a holder of this scene: a copy without a parent would join the active scene.
        var holder = PlacedObject.Find(scene, HolderName) ?? scene.CreateObject(HolderName);
        var star = scene.Runtime.Instantiate(StarTemplate.Build(record.Radius), new Vector3(record.Position, 0f), 0f, holder.Transform);
        star.Name = record.Name;
        return star;
    }

    /// <summary>The star of the given name built by <see cref="Build"/>, or null.</summary>
    public static GameObject? Find(Scene scene, string name) =>
        PlacedObject.Find(scene, HolderName)?.Transform.Children
            .Select(child => child.GameObject)
            .FirstOrDefault(star => star.Name == name);
}
