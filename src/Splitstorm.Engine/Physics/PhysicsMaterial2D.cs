using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Physics;

/// <summary>Surface values shared by the colliders that use it; a change reaches them at the next physics step.</summary>
public sealed class PhysicsMaterial2D : IAsset
{
    private float bounciness;
    private float friction = DefaultFriction;

    /// <summary>Friction of a collider without a material.</summary>
    public const float DefaultFriction = 0.4f;

    /// <summary>0 absorbs the normal speed, 1 gives it all back.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = RequireNonNegative(value);
            Version++;
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = RequireNonNegative(value);
            Version++;
        }
    }

    /// <summary>Counts changes, so colliders know when to copy the values again.</summary>
    internal int Version { get; private set; }

    private static float RequireNonNegative(float value) =>
        value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A material value cannot be negative.");
}
