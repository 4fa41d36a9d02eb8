namespace Splitstorm.Game.LevelFiles;

/// <summary>
/// Bounds on what one level may ask the game to build. The catalogue's levels stay far inside them; a file
/// beyond them would take gigabytes or minutes a frame (thousands of sentries, billions of ring points).
/// </summary>
internal static class LevelLimits
{
    public const int MaxSentriesPerBase = 100;

    /// <summary>
    /// The size of any number of a level: positions, radii, speeds, forces, angles. The catalogue's levels stay
    /// below 1000; past this, physics loses its precision and drawing its sizes (a patrol radius of 3·10³⁸ drew a
    /// black level).
    /// </summary>
    public const float MaxMagnitude = 10_000f;

    /// <summary>Steps along each arc of a ring: one per 0.36° of a full turn.</summary>
    public const int MaxRingPoints = 1000;

    /// <summary>Points of one outline or wall.</summary>
    public const int MaxShapePoints = 1000;

    /// <summary>
    /// A vector's speed (world units per second). Far below a body's stopping speed a vector is useless, and its
    /// particle stream's cycle (a fraction of the magnitude) becomes too short for the game clock to step through.
    /// </summary>
    public const float MinVectorMagnitude = 0.1f;
}
