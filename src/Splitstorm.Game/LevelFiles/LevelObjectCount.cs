namespace Splitstorm.Game.LevelFiles;

/// <summary>How many objects of one kind a level must hold.</summary>
public enum LevelObjectCount
{
    Any,
    ExactlyOne,
    AtLeastOne,
}
