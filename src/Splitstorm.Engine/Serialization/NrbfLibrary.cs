namespace Splitstorm.Engine.Serialization;

/// <summary>The assembly a class belongs to; classes with no library are system classes.</summary>
public sealed class NrbfLibrary(string name)
{
    public string Name { get; } = name;
}
