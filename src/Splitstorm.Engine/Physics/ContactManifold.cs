using System.Numerics;

namespace Splitstorm.Engine.Physics;

/// <summary>Where two colliders touched, captured at the moment the touch began (Aether's normal points from A to B).</summary>
internal readonly record struct ContactManifold(Vector2 Normal, Vector2 Point0, Vector2 Point1, int PointCount);
