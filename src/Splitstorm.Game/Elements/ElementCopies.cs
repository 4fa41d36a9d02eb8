using System.Numerics;
using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Elements;

/// <summary>Copies that elements make at run time and that belong to the element's scene, not under the element.</summary>
internal static class ElementCopies
{
    /// <summary>
    /// A copy of <paramref name="template"/> at a world position with no rotation, as a root of
    /// <paramref name="owner"/>'s scene (a copy without a parent would join the active scene instead).
    /// </summary>
    public static GameObject InstantiateInScene(Component owner, GameObject template, Vector3 position)
    {
        var copy = owner.Runtime.Instantiate(template, position, 0f, owner.Transform);
        copy.Transform.SetParent(null);
        return copy;
    }
}
