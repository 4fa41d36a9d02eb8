namespace Splitstorm.Engine.Serialization;

/// <summary>The primitive types this writer supports, with the format's codes.</summary>
internal enum NrbfPrimitiveType : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
    DateTime = 13,
}
