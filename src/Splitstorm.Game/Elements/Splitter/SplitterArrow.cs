namespace Splitstorm.Game.Elements.Splitter;

/// <summary>An arrow about a splitter: where a new body starts and which way it leaves.</summary>
public sealed record SplitterArrow
{
    /// <summary>Where the arrow sits about the centre, in degrees counter-clockwise from +x; also its launch direction unless <see cref="LaunchAngle"/> is given.</summary>
    public required float Angle { get; init; }

    /// <summary>The launch direction in degrees when it differs from where the arrow sits (a sideways-firing arrow); null: <see cref="Angle"/>.</summary>
    public float? LaunchAngle { get; init; }

    /// <summary>Launch speed before the tuning factors, in world units per second.</summary>
    public float Speed { get; init; } = 20f;

    /// <summary>Distance of the arrow from the splitter's centre, in world units.</summary>
    public float Distance { get; init; } = 1.5f;
}
