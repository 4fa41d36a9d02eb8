namespace Splitstorm.Game.Elements.Splitter;

/// <summary>An arrow about a splitter: where a new body starts and which way it leaves.</summary>
public sealed record SplitterArrow
{
    /// <summary>Launch direction in degrees, counter-clockwise from +x; the arrow also sits in this direction.</summary>
    public required float Angle { get; init; }

    /// <summary>Launch speed before the tuning factors, in world units per second.</summary>
    public float Speed { get; init; } = 20f;

    /// <summary>Distance of the arrow from the splitter's centre, in world units.</summary>
    public float Distance { get; init; } = 1.5f;
}
