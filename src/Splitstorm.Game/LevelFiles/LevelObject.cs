namespace Splitstorm.Game.LevelFiles;

/// <summary>One authored object of a level file; the concrete record says which element it is.</summary>
public abstract record LevelObject
{
    /// <summary>The object's name in the file, or its kind and index there ("splitter 2") when none was given.</summary>
    public string Name { get; init; } = "";

    /// <summary>Stars the object holds toward the catalogue's group thresholds: a star holds one.</summary>
    public virtual int Stars => 0;
}
