using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;

namespace Splitstorm.Desktop.World;

/// <summary>Every live particle of the world as a quad of its size and colour, with its system's sprite (a soft dot by default).</summary>
internal sealed class ParticleDrawer
{
    private readonly Sprite softParticle = CoverageSprite.SoftDot;
    private readonly List<ParticleSystem> systems = new();

    /// <summary>Whether the last <see cref="Collect"/> found live particles: they move every frame.</summary>
    public bool Any => systems.Count > 0;

    /// <summary>Takes this frame's world systems with live particles; returns the least and greatest z of their particles.</summary>
    public (float Min, float Max) Collect(Runtime runtime)
    {
        runtime.FindObjectsOfType(systems);

        // A system drawn by its canvas belongs to the UI, not to the world.
        systems.RemoveAll(static system => !system.IsActiveAndEnabled || !system.HasLiveParticles || system.GetComponent<UiParticles>() is not null);
        var (min, max) = (float.PositiveInfinity, float.NegativeInfinity);
        foreach (var system in systems)
        {
            foreach (var particle in system.Particles)
            {
                min = MathF.Min(min, particle.Position.Z);
                max = MathF.Max(max, particle.Position.Z);
            }
        }

        return (min, max);
    }

    /// <summary>Draws the systems of the last <see cref="Collect"/>.</summary>
    public void Draw(SpriteTextures textures)
    {
        foreach (var system in systems)
        {
            var texture = textures.Get(system.Sprite ?? softParticle);
            WorldQuads.UseBlend(system.Blend);
            foreach (var particle in system.Particles)
            {
                WorldQuads.Draw(texture, particle.Position, new System.Numerics.Vector2(particle.Size), 0f, particle.Color);
            }
        }
    }
}
