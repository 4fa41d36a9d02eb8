using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Splitstorm.Engine.Physics;

/// <summary>
/// Aether's overlap test of two fixture children (the distance between the shapes, radii included, below ten
/// epsilons), without its garbage: Aether makes two new distance proxies (vertex arrays) for every test, here each
/// fixture keeps its proxies and they are refilled from the shape before each test, as Aether would fill new ones,
/// so a body that changes size every step is tested as it is now. Two circles skip the proxies: the routine's
/// answer for them is worked out directly, in its own operations. A circle and a polygon (a body in a star) are
/// measured directly, as Aether's own circle-polygon contact does: when that distance is clear of touching by more
/// than any rounding of either way, it gives the routine's answer; only a pair within a hair of touching takes the routine.
/// </summary>
internal sealed class ShapeOverlap
{
    private const float TouchDistance = 10f * Settings.Epsilon;

    /// <summary>Room left for rounding in a direct verdict: a thousandth, and a hundred-thousandth of the sizes involved.</summary>
    private const float AbsoluteSlack = 1e-3f;
    private const float RelativeSlack = 1e-5f;
    private readonly Dictionary<Fixture, DistanceProxy[]> proxies = new();

    /// <summary>The proxies of a fixture's children, kept until <see cref="Forget"/>.</summary>
    public DistanceProxy[] ProxiesOf(Fixture fixture)
    {
        if (!proxies.TryGetValue(fixture, out var children))
        {
            children = new DistanceProxy[fixture.Shape.ChildCount];
            proxies.Add(fixture, children);
        }

        return children;
    }

    public void Forget(Fixture fixture) => proxies.Remove(fixture);

    /// <summary>The shape's child as a proxy over vertices kept in <paramref name="byVertexCount"/> (one proxy per vertex count).</summary>
    public static DistanceProxy KeptProxy(DistanceProxy[] byVertexCount, Shape shape, int child) =>
        Refill(ref byVertexCount[VertexCountOf(shape)], shape, child);

    public bool Test(Fixture fixtureA, int childA, ref Transform poseA, Fixture fixtureB, int childB, ref Transform poseB) =>
        Test(fixtureA, ProxiesOf(fixtureA), childA, ref poseA, fixtureB, ProxiesOf(fixtureB), childB, ref poseB);

    public static bool Test(
        Fixture fixtureA, DistanceProxy[] proxiesA, int childA, ref Transform poseA,
        Fixture fixtureB, DistanceProxy[] proxiesB, int childB, ref Transform poseB)
    {
        if (fixtureA.Shape is CircleShape circleA && fixtureB.Shape is CircleShape circleB)
        {
            return CirclesOverlap(circleA, ref poseA, circleB, ref poseB);
        }

        var direct = fixtureA.Shape is CircleShape circle && fixtureB.Shape is PolygonShape polygon ? CirclePolygonVerdict(circle, ref poseA, polygon, ref poseB)
            : fixtureB.Shape is CircleShape otherCircle && fixtureA.Shape is PolygonShape otherPolygon ? CirclePolygonVerdict(otherCircle, ref poseB, otherPolygon, ref poseA)
            : null;
        if (direct is { } verdict)
        {
            return verdict;
        }

        var input = new DistanceInput
        {
            ProxyA = Refill(ref proxiesA[childA], fixtureA.Shape, childA),
            ProxyB = Refill(ref proxiesB[childB], fixtureB.Shape, childB),
            TransformA = poseA,
            TransformB = poseB,
            UseRadii = true,
        };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < TouchDistance;
    }

    /// <summary>
    /// What Aether's distance routine works out for two one-vertex proxies, in its own operations: the simplex never
    /// grows past the two centres, so the distance is theirs, less the radii when it exceeds them, else none.
    /// </summary>
    private static bool CirclesOverlap(CircleShape circleA, ref Transform poseA, CircleShape circleB, ref Transform poseB)
    {
        var centreA = circleA.Position;
        var centreB = circleB.Position;
        var distance = (Transform.Multiply(ref centreA, ref poseA) - Transform.Multiply(ref centreB, ref poseB)).Length();
        var radii = circleA.Radius + circleB.Radius;
        return !(distance > radii && distance > Settings.Epsilon) || distance - radii < TouchDistance;
    }

    /// <summary>
    /// Whether the circle touches the polygon, when the gap between them (the centre's distance from the polygon's
    /// nearest face or corner, less both radii) is clear of zero by the slack; null when it is not.
    /// </summary>
    private static bool? CirclePolygonVerdict(CircleShape circle, ref Transform circlePose, PolygonShape polygon, ref Transform polygonPose)
    {
        var local = circle.Position;
        var world = Transform.Multiply(ref local, ref circlePose);
        var centre = Transform.Divide(ref world, ref polygonPose);
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        var face = 0;
        var separation = float.MinValue;
        for (var i = 0; i < vertices.Count; i++)
        {
            var along = Dot(normals[i], centre - vertices[i]);
            if (along > separation)
            {
                separation = along;
                face = i;
            }
        }

        // Inside every face: the centre lies in the polygon. Else the nearest point is on the outermost face or at one of its ends.
        var gap = -circle.Radius - polygon.Radius;
        if (separation > 0f)
        {
            var start = vertices[face];
            var end = vertices[face + 1 < vertices.Count ? face + 1 : 0];
            gap += Dot(centre - start, end - start) <= 0f ? (centre - start).Length()
                : Dot(centre - end, start - end) <= 0f ? (centre - end).Length()
                : separation;
        }

        var slack = AbsoluteSlack + (RelativeSlack * (MathF.Abs(world.X) + MathF.Abs(world.Y) + MathF.Abs(polygonPose.p.X) + MathF.Abs(polygonPose.p.Y) + circle.Radius));
        return gap > TouchDistance + slack ? false : gap < -slack ? true : null;
    }

    private static float Dot(AetherVector2 a, AetherVector2 b) => (a.X * b.X) + (a.Y * b.Y);

    /// <summary>What Aether's proxy constructor puts in a proxy, written into the kept one.</summary>
    private static DistanceProxy Refill(ref DistanceProxy proxy, Shape shape, int child)
    {
        switch (shape)
        {
            case CircleShape circle:
                Sized(ref proxy, 1)[0] = circle.Position;
                break;
            case PolygonShape polygon:
                polygon.Vertices.CopyTo(Sized(ref proxy, polygon.Vertices.Count));
                break;
            case ChainShape chain:
                var ends = Sized(ref proxy, 2);
                ends[0] = chain.Vertices[child];
                ends[1] = child + 1 < chain.Vertices.Count ? chain.Vertices[child + 1] : chain.Vertices[0];
                break;
            case EdgeShape edge:
                var points = Sized(ref proxy, 2);
                points[0] = edge.Vertex1;
                points[1] = edge.Vertex2;
                break;
        }

        RadiusOf(ref proxy) = shape.Radius;
        return proxy;
    }

    private static int VertexCountOf(Shape shape) => shape switch
    {
        CircleShape => 1,
        PolygonShape polygon => polygon.Vertices.Count,
        _ => 2,
    };

    private static AetherVector2[] Sized(ref DistanceProxy proxy, int count)
    {
        ref var vertices = ref VerticesOf(ref proxy);
        if (vertices is null || vertices.Length != count)
        {
            vertices = new AetherVector2[count];
        }

        return vertices;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref AetherVector2[] VerticesOf(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float RadiusOf(ref DistanceProxy proxy);
}
