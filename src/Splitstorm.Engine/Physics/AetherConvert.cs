using System.Numerics;
using System.Runtime.CompilerServices;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Splitstorm.Engine.Physics;

/// <summary>The one crossing between our vectors and Aether's, and between degrees and its radians.</summary>
internal static class AetherConvert
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    // The same two floats either way: a reinterpretation keeps the vector in its register, where taking it apart
    // field by field goes through the stack and waits on the store (a body's velocity crosses several times a step).
    public static AetherVector2 ToAether(this Vector2 vector) => Unsafe.BitCast<Vector2, AetherVector2>(vector);

    public static Vector2 ToNumerics(this AetherVector2 vector) => Unsafe.BitCast<AetherVector2, Vector2>(vector);
}
