using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Rendering;

/// <summary>A particle start value: a constant, or drawn uniformly between two values for each particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public bool IsConstant => Min == Max;

    public static ParticleRange Constant(float value) => new(value, value);

    public static ParticleRange Between(float min, float max) => new(min, max);

    public static implicit operator ParticleRange(float value) => Constant(value);

    /// <summary>The value for one particle; a constant draws no random number.</summary>
    public float Sample(SeededRandom random) => IsConstant ? Min : random.Range(Min, Max);
}
