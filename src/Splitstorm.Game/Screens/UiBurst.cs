using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Screens;

/// <summary>A particle burst drawn on a canvas: one throw of dots in every direction that fade through the neon palette.</summary>
public static class UiBurst
{
    private static readonly Gradient NeonFade = Gradient.Evenly(
        Color.White, Palette.Gold, Palette.Accent, Color.FromHex("#32E6FF").WithAlpha(0f));

    /// <summary>Speeds in reference units a second, sizes in reference units; plays when first shown unless told otherwise.</summary>
    public static ParticleSystem Create(Transform parent, string name, Vector2 anchor, Vector2 position, int count, ParticleRange speed, ParticleRange size, bool playWhenShown = true)
    {
        var element = UiFactory.CreateElement(parent, name, anchor, position, new Vector2(10, 10));
        var burst = element.GameObject.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = playWhenShown;
        burst.Loop = false;
        burst.Duration = 0.2f;
        burst.EmissionRate = 0f;
        burst.Bursts = [new ParticleBurst(0f, count)];
        burst.StartSpeed = speed;
        burst.StartSize = size;
        burst.StartLifetime = ParticleRange.Between(0.5f, 1.1f);
        burst.StartColor = Color.White;
        burst.ColorOverLifetime = NeonFade;
        burst.SizeOverLifetime = Curve.Linear(0f, 1.3f, 1f, 0.4f);
        burst.Shape = ParticleShape.Circle(20f);
        burst.Blend = BlendMode.Additive;
        element.GameObject.AddComponent<UiParticles>();
        return burst;
    }
}
