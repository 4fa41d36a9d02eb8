using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Art;

/// <summary>The parts element looks are made of: tinted procedural sprites and particle effects on child objects.</summary>
public static class ElementVisuals
{
    /// <summary>A child drawing <paramref name="sprite"/> <paramref name="diameter"/> world units across.</summary>
    public static SpriteRenderer AddSprite(GameObject parent, string name, Sprite sprite, Color color, float diameter, BlendMode blend, int sortingOrder) =>
        Draw(AddChild(parent, name), sprite, color, diameter, blend, sortingOrder);

    /// <summary>Draws <paramref name="sprite"/> on the object itself, for elements whose own sprite their code fades or hides.</summary>
    public static SpriteRenderer Draw(GameObject target, Sprite sprite, Color color, float diameter, BlendMode blend, int sortingOrder)
    {
        var renderer = target.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = color;
        renderer.Size = new Vector2(diameter, diameter);
        renderer.Blend = blend;
        renderer.SortingOrder = sortingOrder;
        return renderer;
    }

    /// <summary>A child particle effect in world space with soft additive particles that waits to be played.</summary>
    public static ParticleSystem AddEffect(GameObject parent, string name)
    {
        var particles = AddChild(parent, name).AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.Sprite = ProceduralSprites.Particle;
        particles.Blend = BlendMode.Additive;
        return particles;
    }

    /// <summary>A one-shot burst of <paramref name="count"/> particles that fade from the first colour through the second to nothing.</summary>
    public static ParticleSystem AddBurst(GameObject parent, string name, int count, Color bright, Color tint)
    {
        var burst = AddEffect(parent, name);
        burst.Loop = false;
        burst.Duration = 1f;
        burst.EmissionRate = 0f;
        burst.Bursts = [new ParticleBurst(0f, count)];
        burst.StartColor = bright;
        burst.ColorOverLifetime = Gradient.Evenly(bright, tint, tint.WithAlpha(0f));
        return burst;
    }

    /// <summary>An empty child at its parent's origin; works for templates and for objects of a scene that is being built alike.</summary>
    public static GameObject AddChild(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
