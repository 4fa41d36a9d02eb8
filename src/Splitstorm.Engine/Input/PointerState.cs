using System.Numerics;

namespace Splitstorm.Engine.Input;

/// <summary>A finger that is down in the raw state; the snapshot derives its phase from the frame before.</summary>
public readonly record struct PointerState(int FingerId, Vector2 Position);
