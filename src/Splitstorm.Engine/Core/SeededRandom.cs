using System.Numerics;

namespace Splitstorm.Engine.Core;

/// <summary>Uniform random numbers from a seed, so a play can be repeated exactly.</summary>
[SharedByCopies]
public sealed class SeededRandom
{
    private readonly Random random;

    public SeededRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; }

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>An int in [min, max), like the engines games are usually written for.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public Vector2 InsideUnitCircle()
    {
        var angle = Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
