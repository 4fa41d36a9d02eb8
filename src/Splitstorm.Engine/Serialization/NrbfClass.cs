namespace Splitstorm.Engine.Serialization;

/// <summary>An instance of a class: its members in the order they are written.</summary>
public sealed class NrbfClass(string className, NrbfLibrary? library = null) : NrbfObject(className, library)
{
    private readonly List<NrbfMember> members = new();

    public IReadOnlyList<NrbfMember> Members => members;

    /// <summary>Appends a member; returns this instance so a record reads as one expression.</summary>
    public NrbfClass Add(string name, NrbfValue value)
    {
        members.Add(new NrbfMember(name, value));
        return this;
    }
}
