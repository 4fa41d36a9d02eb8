/*
 * Builds the two particle systems that BodyTemplate hangs on a body and hands to its
 * PlayerController. That controller decides when they run: the burst plays on an animated
 * SetAlive, the stream from entering a vacuum until the last overlapping one is left.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Player;

/// <summary>The particle effects a body carries: the burst of its launch and the stream inside a vacuum.</summary>
public static class BodyEffects
{
    public static ParticleSystem LaunchBurst(GameObject body)
    {
        var burst = ElementVisuals.AddEffect(body, "Launch Burst");
        burst.Loop = false;
        burst.Duration = 1f;
        // With no steady emission, the single burst of 40 particles at time 0 is the only source,
        // so each Play gives one puff.
        burst.EmissionRate = 0f;
        burst.Bursts = [new ParticleBurst(0f, 40)];
        burst.StartSpeed = ParticleRange.Between(3f, 9f);
        burst.StartLifetime = ParticleRange.Between(0.3f, 0.8f);
        burst.StartSize = ParticleRange.Between(0.1f, 0.35f);
        burst.StartColor = Color.FromHex("#FFF4E0");
        burst.ColorOverLifetime = Gradient.Evenly(Color.FromHex("#FFF4E0"), Color.FromHex("#FF3D9A"), Color.FromHex("#3A1C8C00"));
        burst.Shape = ParticleShape.Circle(0.3f);
        return burst;
    }

    public static ParticleSystem VacuumStream(GameObject body)
    {
        var stream = ElementVisuals.AddEffect(body, "Vacuum Effect");
        stream.Loop = true;
        stream.EmissionRate = 40f;
        // Only a starting value: while the stream plays, PlayerController.Move overwrites this and
        // NoiseStrength every alive step from the body's current size.
        stream.StartSpeed = 0.5f;
        stream.StartLifetime = ParticleRange.Between(0.4f, 0.9f);
        stream.StartSize = ParticleRange.Between(0.08f, 0.2f);
        stream.StartColor = Color.FromHex("#2FE6D0B0");
        stream.ColorOverLifetime = Gradient.Evenly(Color.FromHex("#2FE6D0"), Color.FromHex("#2FE6D000"));
        stream.Shape = ParticleShape.Circle(0.5f);
        stream.NoiseStrength = 0.2f;
        return stream;
    }
}
