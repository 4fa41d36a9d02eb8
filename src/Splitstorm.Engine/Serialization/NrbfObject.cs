namespace Splitstorm.Engine.Serialization;

/// <summary>A record of the object graph that gets an id and can be referenced; identity decides sharing.</summary>
public abstract class NrbfObject
{
    private protected NrbfObject(string className, NrbfLibrary? library)
    {
        ClassName = className;
        Library = library;
    }

    /// <summary>The full type name (for an array: of its elements).</summary>
    public string ClassName { get; }

    /// <summary>The library of the type, or null for a system class.</summary>
    public NrbfLibrary? Library { get; }
}
