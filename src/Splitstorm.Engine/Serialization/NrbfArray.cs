namespace Splitstorm.Engine.Serialization;

/// <summary>A one-dimensional array of class instances (or nulls), all declared of one element class.</summary>
public sealed class NrbfArray(string elementClassName, NrbfLibrary? elementLibrary, IReadOnlyList<NrbfClass?> elements)
    : NrbfObject(elementClassName, elementLibrary)
{
    public IReadOnlyList<NrbfClass?> Elements { get; } = elements;
}
