using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Content.Templates;

namespace Splitstorm.Desktop.World;

/// <summary>Every live particle of the world as a quad of its size and colour, with its system's sprite (a soft dot by default).</summary>
internal sealed class ParticleDrawer
{
    private readonly Sprite softParticle = ProceduralSprites.Particle;
    private readonly List<ParticleSystem> systems = new();

    public void Draw(Runtime runtime, SpriteTextures textures)
    {
        runtime.FindObjectsOfType(systems);
        foreach (var system in systems)
        {
            // A system drawn by its canvas belongs to the UI, not to the world.
            if (!system.IsActiveAndEnabled || !system.HasLiveParticles || system.GetComponent<UiParticles>() is not null)
            {
                continue;
            }

            var texture = textures.Get(system.Sprite ?? softParticle);
            WorldQuads.UseBlend(system.Blend);
            foreach (var particle in system.Particles)
            {
                WorldQuads.Draw(texture, particle.Position, new System.Numerics.Vector2(particle.Size), 0f, particle.Color);
            }
        }
    }
}
