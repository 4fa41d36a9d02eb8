namespace Splitstorm.Game.LevelFiles;

/// <summary>An object of a level file whose area is a circle about its position.</summary>
public interface IRoundObject : IPlacedObject
{
    float Radius { get; }
}
