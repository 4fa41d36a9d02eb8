using Splitstorm.Engine.Platform.Json;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Elements;

/// <summary>One kind of level element: how its record is read from a level file and how it is built in the level's scene.</summary>
public sealed class ElementKind : LevelObjectKind
{
    private ElementKind(string name, Type record, Func<JsonFields, LevelObject> read, Action<ElementSite, LevelObject> build)
        : base(name, read)
    {
        Record = record;
        Build = build;
    }

    /// <summary>The level record this kind reads and builds.</summary>
    public Type Record { get; }

    /// <summary>Built once every other element exists, because it refers to them by name.</summary>
    public bool BuildsLast { get; private init; }

    internal Action<ElementSite, LevelObject> Build { get; }

    /// <param name="references">The other objects a record names, each with the kind it must be; such a kind is built last.</param>
    internal static ElementKind Of<T>(
        string name,
        Func<JsonFields, T> read,
        Action<ElementSite, T> build,
        LevelObjectCount count = LevelObjectCount.Any,
        Func<T, IEnumerable<LevelReference>>? references = null)
        where T : LevelObject => new(name, typeof(T), read, (site, record) => build(site, (T)record))
        {
            Count = count,
            References = references is null ? _ => [] : record => references((T)record),
            BuildsLast = references is not null,
        };
}
