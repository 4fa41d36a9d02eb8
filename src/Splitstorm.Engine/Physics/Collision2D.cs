namespace Splitstorm.Engine.Physics;

/// <summary>A collision delivered after the physics step.</summary>
public sealed class Collision2D
{
}
