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
/// answer for them is worked out directly, in its own operations. Other pairs whose bounding circles lie further
/// apart than any rounding of the routine could bring them are apart without it: its witness points lie in the
/// shapes, so the distance it finds is never below the true one by more than a few float steps.
/// </summary>
internal sealed class ShapeOverlap
{
    private const float TouchDistance = 10f * Settings.Epsilon;

    /// <summary>Room left for rounding in a bounding-circle verdict: a thousandth, and a hundred-thousandth of the sizes involved.</summary>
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

        if (BoundsApart(fixtureA.Shape, childA, ref poseA, fixtureB.Shape, childB, ref poseB))
        {
            return false;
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

    private static bool BoundsApart(Shape shapeA, int childA, ref Transform poseA, Shape shapeB, int childB, ref Transform poseB)
    {
        var (localA, radiusA) = BoundsOf(shapeA, childA);
        var (localB, radiusB) = BoundsOf(shapeB, childB);
        var centreA = Transform.Multiply(ref localA, ref poseA);
        var centreB = Transform.Multiply(ref localB, ref poseB);
        var sizes = MathF.Abs(centreA.X) + MathF.Abs(centreA.Y) + MathF.Abs(centreB.X) + MathF.Abs(centreB.Y) + radiusA + radiusB;
        var reach = radiusA + radiusB + TouchDistance + AbsoluteSlack + (RelativeSlack * sizes);
        return (centreA - centreB).LengthSquared() > reach * reach;
    }

    /// <summary>A circle in the body's frame holding the fixture child, its skin included.</summary>
    private static (AetherVector2 Centre, float Radius) BoundsOf(Shape shape, int child) => shape switch
    {
        CircleShape circle => (circle.Position, circle.Radius),
        PolygonShape polygon => Around(polygon.Vertices, shape.Radius),
        ChainShape chain => Around(chain.Vertices[child], chain.Vertices[child + 1 < chain.Vertices.Count ? child + 1 : 0], shape.Radius),
        EdgeShape edge => Around(edge.Vertex1, edge.Vertex2, shape.Radius),
        _ => (AetherVector2.Zero, float.PositiveInfinity),
    };

    /// <summary>The circle about the middle of the points' box reaching the furthest of them, widened by the skin.</summary>
    private static (AetherVector2 Centre, float Radius) Around(Vertices points, float skin)
    {
        var low = points[0];
        var high = low;
        for (var i = 1; i < points.Count; i++)
        {
            var point = points[i];
            low = new AetherVector2(MathF.Min(low.X, point.X), MathF.Min(low.Y, point.Y));
            high = new AetherVector2(MathF.Max(high.X, point.X), MathF.Max(high.Y, point.Y));
        }

        var centre = 0.5f * (low + high);
        var reach = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            reach = MathF.Max(reach, (points[i] - centre).LengthSquared());
        }

        return (centre, MathF.Sqrt(reach) + skin);
    }

    private static (AetherVector2 Centre, float Radius) Around(AetherVector2 a, AetherVector2 b, float skin)
    {
        var centre = 0.5f * (a + b);
        return (centre, MathF.Sqrt(MathF.Max((a - centre).LengthSquared(), (b - centre).LengthSquared())) + skin);
    }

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
