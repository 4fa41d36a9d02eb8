namespace Splitstorm.Engine.Core;

/// <summary>
/// The runtime and its services: a copy of a template that refers to one of these (or to anything
/// deriving from or implementing it) refers to the same one, where plain data of our own is copied.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface, Inherited = true)]
public sealed class SharedByCopiesAttribute : Attribute
{
}
