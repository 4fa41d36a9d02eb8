namespace Splitstorm.Game.Elements.Decoration;

/// <summary>The procedural sprites a decoration may show.</summary>
public enum DecorationSprite
{
    Glow,
    Disc,
    Ring,
    Star,
    Arrow,
    Particle,
}
