namespace Splitstorm.Engine.Serialization;

/// <summary>One named member of a class record.</summary>
public readonly record struct NrbfMember(string Name, NrbfValue Value);
