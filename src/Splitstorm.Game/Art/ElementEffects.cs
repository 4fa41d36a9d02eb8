using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Game.Art;

/// <summary>The particle effects of the splitter, finish, star, vector and wall: bursts, sparks, swelling rings and a stream.</summary>
public static class ElementEffects
{
    /// <summary>A burst thrown out in every direction from the owner's centre, fading from white through its colour.</summary>
    public static ParticleSystem Burst(GameObject owner, string name, Color color, int count, float speed)
    {
        var burst = ElementVisuals.AddBurst(owner, name, count, Color.White, color);
        burst.StartSpeed = ParticleRange.Between(speed * 0.3f, speed);
        burst.StartLifetime = ParticleRange.Between(0.3f, 0.9f);
        burst.StartSize = ParticleRange.Between(0.08f, 0.3f);
        burst.Shape = ParticleShape.Circle(0.2f);
        return burst;
    }

    /// <summary>Short fast sparks thrown along the owner's +x axis in a fan <paramref name="spread"/> degrees to each side.</summary>
    public static ParticleSystem Sparks(GameObject owner, string name, Color color, float spread)
    {
        var sparks = ElementVisuals.AddBurst(owner, name, 14, Color.White, color);
        sparks.Duration = 0.3f;
        sparks.StartSpeed = ParticleRange.Between(4f, 11f);
        sparks.StartLifetime = ParticleRange.Between(0.12f, 0.35f);
        sparks.StartSize = ParticleRange.Between(0.05f, 0.16f);
        sparks.Shape = ParticleShape.Cone(spread);
        return sparks;
    }

    /// <summary>Rings that swell from the centre to <paramref name="radius"/> and fade, one after another, all the time.</summary>
    public static ParticleSystem PulseRings(GameObject owner, Color color, float radius)
    {
        var pulse = ElementVisuals.AddEffect(owner, "Pulse");
        pulse.Sprite = ProceduralSprites.ThinRing;
        pulse.SimulationSpace = ParticleSimulationSpace.Local;
        pulse.PlayOnAwake = true;
        pulse.Duration = 1f;
        pulse.EmissionRate = 0.8f;
        pulse.StartSpeed = 0f;
        pulse.StartLifetime = 1.8f;
        pulse.StartSize = 2f * radius;
        pulse.SizeOverLifetime = Curve.Linear(0f, 0.25f, 1f, 1f);
        pulse.StartColor = color;
        pulse.ColorOverLifetime = Gradient.Evenly(color.WithAlpha(0f), color, color.WithAlpha(0f));
        return pulse;
    }

    /// <summary>A steady stream along the owner's +x axis; its owner sets how long the particles live.</summary>
    public static ParticleSystem Stream(GameObject owner, string name, Color color)
    {
        var stream = ElementVisuals.AddEffect(owner, name);
        stream.PlayOnAwake = true;
        stream.EmissionRate = 24f;
        stream.StartSpeed = ParticleRange.Between(2f, 3f);
        stream.StartSize = ParticleRange.Between(0.08f, 0.2f);
        stream.StartColor = color;
        stream.ColorOverLifetime = Gradient.Evenly(color.WithAlpha(0f), color, color.WithAlpha(0f));
        stream.Shape = ParticleShape.Cone(6f, 0.35f);
        return stream;
    }
}
