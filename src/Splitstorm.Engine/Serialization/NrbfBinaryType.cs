namespace Splitstorm.Engine.Serialization;

/// <summary>How a member's or an array element's type is described.</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    Object = 2,
    SystemClass = 3,
    Class = 4,
}
