using Splitstorm.Engine.Platform.Json;

namespace Splitstorm.Game.LevelFiles;

/// <summary>
/// One kind of level object as the level reader knows it: the "kind" text that picks it, the reader of its
/// fields with its defaults, how many a level must hold and what it refers to by name. A file only ever picks
/// a kind of the table the loader is given; it never names a type.
/// </summary>
public class LevelObjectKind
{
    internal LevelObjectKind(string name, Func<JsonFields, LevelObject> read)
    {
        Name = name;
        Read = read;
    }

    /// <summary>The object's "kind" text in a level file.</summary>
    public string Name { get; }

    /// <summary>How many objects of this kind a level must hold.</summary>
    public LevelObjectCount Count { get; init; }

    /// <summary>Reads an object's fields; an optional field that is not given takes the kind's default.</summary>
    internal Func<JsonFields, LevelObject> Read { get; }

    /// <summary>The other objects an object of this kind names, each with the kind it must be.</summary>
    internal Func<LevelObject, IEnumerable<LevelReference>> References { get; init; } = _ => [];
}
