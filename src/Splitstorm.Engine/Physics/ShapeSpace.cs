using System.Numerics;
using nkast.Aether.Physics2D.Common;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Splitstorm.Engine.Physics;

/// <summary>Maps a collider's local points (scale, rotation and position relative to its body) into the body's space.</summary>
internal readonly struct ShapeSpace
{
    private const float FlatArea = 1e-10f;

    public ShapeSpace(Matrix3x2 toBody)
    {
        ToBody = toBody;
    }

    public Matrix3x2 ToBody { get; }

    /// <summary>A scale of zero in some direction leaves no area to collide with.</summary>
    public bool IsFlat => MathF.Abs(ToBody.GetDeterminant()) < FlatArea;

    /// <summary>How much a radius grows: by the larger of the two axis scales.</summary>
    public float RadiusScale => MathF.Max(
        new Vector2(ToBody.M11, ToBody.M12).Length(),
        new Vector2(ToBody.M21, ToBody.M22).Length());

    public AetherVector2 Map(Vector2 local) => Vector2.Transform(local, ToBody).ToAether();

    /// <summary>The points mapped, counter-clockwise as Aether's polygons need (a mirroring scale turns them).</summary>
    public Vertices MapOutline(ReadOnlySpan<Vector2> local, Vector2 offset)
    {
        var vertices = new Vertices(local.Length);
        foreach (var point in local)
        {
            vertices.Add(Map(point + offset));
        }

        vertices.ForceCounterClockWise();
        return vertices;
    }
}
