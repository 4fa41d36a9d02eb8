namespace Splitstorm.Engine.Core;

/// <summary>Run-time state that a copy of a template starts without (it gets the type's default).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute
{
}
