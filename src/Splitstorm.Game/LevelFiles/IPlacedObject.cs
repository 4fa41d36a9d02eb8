using System.Numerics;

namespace Splitstorm.Game.LevelFiles;

/// <summary>An object of a level file that stands at a position of its own (walls and outlines place their points from it).</summary>
public interface IPlacedObject
{
    Vector2 Position { get; }
}
