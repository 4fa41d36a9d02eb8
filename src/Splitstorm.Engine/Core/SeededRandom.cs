using System.Numerics;

namespace Splitstorm.Engine.Core;

/// <summary>Uniform random numbers from a seed, so a play can be repeated exactly.</summary>
[SharedByCopies]
public sealed class SeededRandom
{
    /// <summary>The numbers <see cref="InsideUnitCircle"/> draws.</summary>
    public const int InsideUnitCircleDraws = 2;

    private Random random;

    public SeededRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>Numbers drawn since the seed was set; a replay skips as many to go on with the same sequence.</summary>
    public long Draws { get; private set; }

    /// <summary>A float in [0, 1].</summary>
    public float Value
    {
        get
        {
            Draws++;
            return (float)random.NextDouble();
        }
    }

    /// <summary>Starts the sequence of <paramref name="seed"/> again, <paramref name="draws"/> numbers in.</summary>
    public void Restore(int seed, long draws)
    {
        Seed = seed;
        random = new Random(seed);
        Draws = 0;
        Skip(draws);
    }

    /// <summary>Moves the sequence on by <paramref name="draws"/> numbers, as drawing and ignoring them would.</summary>
    public void Skip(long draws)
    {
        for (var draw = 0L; draw < draws; draw++)
        {
            random.NextDouble();
        }

        Draws += draws;
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>An int in [min, max), like the engines games are usually written for.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        // One draw of the sequence, like every other number here, so counted draws can be skipped.
        Draws++;
        return random.Next(min, max);
    }

    public Vector2 InsideUnitCircle()
    {
        var angle = Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
