/*
 * Checks how vectors and walls change a body's motion and the ribbon it trails. A vector resets
 * the speed but keeps the heading, while a wall bounces the body and bends the ribbon's last pair
 * of points onto the impact. Most tests fire a body at an element and run until trailOverridden is
 * set, the sign that the element has placed the ribbon's end itself; the BendTrail tests call the
 * wall's geometry directly on a hand-made ribbon. Ribbon points come in pairs, left edge first and
 * then right.
 */
using System.Numerics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Elements.Vector;
using Splitstorm.Game.Elements.Wall;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Tests.Elements;

[Collection(ClassWideCollection.Name)]
public sealed class VectorAndWallTests
{
    /// <summary>
    /// The exit speed is magnitude × easiness × playerDrag / 1.35, so 8 at drag 2.7 gives 16. Entry
    /// speed plays no part: the first two rows enter at 25 and 4 and both leave at 10.
    /// </summary>
    public static TheoryData<float, float, float, float, float> VectorSpeeds => new()
    {
        // playerDrag, easiness, magnitude, entry speed, exit speed
        { 1.35f, 1f, 10f, 25f, 10f },
        { 1.35f, 1f, 10f, 4f, 10f },
        { 2.7f, 1f, 8f, 30f, 16f },
        { 2.7f, 0.5f, 10f, 12f, 10f },
    };

    [Theory]
    [MemberData(nameof(VectorSpeeds))]
    public void A_body_leaves_a_vector_at_its_tuned_speed_in_the_direction_it_came_from(float playerDrag, float easiness, float magnitude, float entry, float exit)
    {
        var centre = new Vector2(0f, 3f);
        // The rotation of 70 differs from the body's heading on purpose of the check below: the
        // body must leave along its own heading, not along the vector's.
        var fixture = new ElementFixture(playerDrag, easiness).Load(scene =>
            VectorBuilder.Build(scene, new VectorObject { Position = centre, Magnitude = magnitude, Rotation = 70f }));
        var heading = Vector2.Normalize(new Vector2(0.3f, 1f));
        var body = fixture.Body(centre - (heading * 2f), heading * entry);
        var ribbon = body.trailController!;
        fixture.RunUntil(() => body.trailOverridden);

        var velocity = body.rb!.Velocity;
        Assert.Equal(exit, velocity.Length(), 3);
        Assert.True(Vector2.Distance(heading, Vector2.Normalize(velocity)) < 1e-4f);
        // The width comes from the velocity after the change, so the ribbon at the centre already
        // fits the new speed.
        var halfWidth = body.GetAmount(velocity) / 2f;
        // Swapping the components and negating the first turns the heading a quarter turn to the
        // left.
        var left = new Vector2(-heading.Y, heading.X) * halfWidth;
        ElementFixture.Near(centre + left, ribbon.points[^2]);
        ElementFixture.Near(centre - left, ribbon.points[^1]);
        // The colour is looked up with the raw magnitude, not the tuned exit speed: 8 and not 16
        // in the third row.
        Assert.Equal(Color32.FromColor(ribbon.GetColor(magnitude)), ribbon.colors[^1]);

        // For the frame after the hit the ribbon must gain no points, and the body must be found
        // at the centre itself.
        var count = ribbon.points.Count;
        fixture.Runner.Frame();
        Assert.Equal(count, ribbon.points.Count);
        Assert.True(Vector2.Distance(centre, body.rb.Position) < 0.01f, $"body at {body.rb.Position}");
    }

    [Fact]
    public void A_vector_streams_particles_that_live_as_long_as_its_magnitude_says()
    {
        var fixture = new ElementFixture().Load(scene => VectorBuilder.Build(scene, new VectorObject { Position = Vector2.Zero, Magnitude = 16f, Rotation = 30f }));
        var vector = fixture.Runtime.FindObjectOfType<VectorController>()!;
        var stream = vector.GameObject.GetComponentInChildren<ParticleSystem>()!;

        Assert.Equal(2f, stream.Duration);
        Assert.Equal(ParticleRange.Constant(2f), stream.StartLifetime);
        Assert.Equal(30f, stream.Transform.Rotation, 3);
        Assert.True(stream.IsPlaying);
    }

    /// <summary>
    /// In the first row the impact at Y = 0.8 is 0.2 from the left edge and 1.8 from the right, so
    /// the left edge lands on it and the right goes 0.5 back against the normal, to X = -0.5. In
    /// the last row both are equally near, and the right edge takes the impact.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2> Bends => new()
    {
        // impact point, expected left edge, expected right edge; last pair L = (0, 1), R = (0, -1), normal into the wall +x, width 0.5
        { new Vector2(0f, 0.8f), new Vector2(0f, 0.8f), new Vector2(-0.5f, 0.8f) },
        { new Vector2(0f, -0.7f), new Vector2(-0.5f, -0.7f), new Vector2(0f, -0.7f) },
        { new Vector2(0f, 0f), new Vector2(-0.5f, 0f), new Vector2(0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Bends))]
    public void A_wall_puts_the_nearer_edge_on_the_impact_and_the_other_inside_by_the_width(Vector2 impact, Vector2 left, Vector2 right)
    {
        var fixture = new ElementFixture().Load(_ => { });
        var ribbon = fixture.Scene.CreateObject("Ribbon").AddComponent<TrailController>();
        // This earlier pair is there to show that only the last one is moved; point 0 is checked
        // for it below.
        ribbon.AddSegment(new Vector2(-1f, 1f), new Vector2(-1f, -1f), 5f);
        ribbon.AddSegment(new Vector2(0f, 1f), new Vector2(0f, -1f), 5f);

        Assert.True(WallController.BendTrail(ribbon, impact, Vector2.UnitX, 0.5f, 7f));

        ElementFixture.Near(left, ribbon.points[2]);
        ElementFixture.Near(right, ribbon.points[3]);
        ElementFixture.Near(new Vector2(-1f, 1f), ribbon.points[0]);
        // The new colour comes from the speed of 7 passed to BendTrail, not from the 5 the segment
        // was added with.
        Assert.Equal(Color32.FromColor(ribbon.GetColor(7f)), ribbon.colors[3]);
    }

    [Fact]
    public void A_ribbon_without_a_pair_is_left_alone_by_a_wall()
    {
        var fixture = new ElementFixture().Load(_ => { });
        var ribbon = fixture.Scene.CreateObject("Ribbon").AddComponent<TrailController>();

        // With no pair to move, the call reports false and must not add points of its own.
        Assert.False(WallController.BendTrail(ribbon, Vector2.Zero, Vector2.UnitX, 0.5f, 7f));
        Assert.Empty(ribbon.points);
    }

    public static TheoryData<Vector2, float> WallHits => new()
    {
        // direction of travel, wall angle; the wall runs through (0, 3)
        { new Vector2(0f, 1f), 0f },
        { Vector2.Normalize(new Vector2(1f, 1f)), 0f },
        { new Vector2(0f, -1f), 0f },
        { Vector2.Normalize(new Vector2(-1f, 0.4f)), 90f },
    };

    [Theory]
    [MemberData(nameof(WallHits))]
    public void A_body_bouncing_off_a_wall_has_its_ribbon_meet_the_wall_from_its_own_side(Vector2 heading, float wallAngle)
    {
        var along = MotionMath.Direction(wallAngle) * 6f;
        var anchor = new Vector2(0f, 3f);
        var fixture = new ElementFixture().Load(scene => WallBuilder.Build(scene, new WallObject
        {
            Position = anchor,
            Points = new([-along, along]),
        }));
        var wall = fixture.Runtime.FindObjectOfType<WallController>()!;
        // Starts three units before the anchor along the heading, so the path meets the wall at
        // the anchor whatever the angle.
        var body = fixture.Body(anchor - (heading * 3f), heading * 12f);
        var ribbon = body.trailController!;
        fixture.RunUntil(() => body.trailOverridden);

        // The wall's parent is found at the point of impact after a hit, so its position serves as
        // the measured impact.
        var impact = MotionMath.Flat(wall.parent!.Transform.Position);
        var across = Vector2.Normalize(new Vector2(-along.Y, along.X));
        Assert.True(MathF.Abs(Vector2.Dot(impact - anchor, across)) < 0.05f, $"impact {impact} is off the wall");
        // Which edge is nearer depends on the heading, so the pair is sorted by distance to the
        // impact instead of being read as left and right.
        var edges = new[] { MotionMath.Flat(ribbon.points[^2]), MotionMath.Flat(ribbon.points[^1]) };
        var onWall = edges.OrderBy(edge => Vector2.Distance(edge, impact)).First();
        var inside = edges.OrderBy(edge => Vector2.Distance(edge, impact)).Last();
        Assert.True(Vector2.Distance(onWall, impact) < 1e-4f);
        // The ribbon's width at the wall matches the velocity after the bounce.
        Assert.Equal(body.GetAmount(body.rb!.Velocity), Vector2.Distance(inside, impact), 3);
        // The sign of the offset along the normal tells the side of the wall; the free edge must
        // share the body's side, or the ribbon would poke through.
        var bodySide = MathF.Sign(Vector2.Dot(body.rb.Position - anchor, across));
        Assert.Equal(bodySide, MathF.Sign(Vector2.Dot(inside - anchor, across)));
        // The product is negative only if the velocity across the wall has changed direction.
        Assert.True(Vector2.Dot(body.rb.Velocity, across) * Vector2.Dot(heading, across) < 0f, "the body bounced");
        Assert.True(wall.spark1!.HasLiveParticles);
    }

    public static TheoryData<float, float> SparkWalls => new()
    {
        // wall angle (degrees), side the body comes from (+1: the left of the wall's direction)
        { 0f, -1f }, { 0f, 1f }, { 30f, -1f }, { 90f, -1f }, { 90f, 1f }, { 135f, 1f }, { 200f, -1f }, { 270f, 1f },
    };

    [Theory]
    [MemberData(nameof(SparkWalls))]
    public void Wall_sparks_fly_out_of_the_wall_on_the_body_s_side(float wallAngle, float side)
    {
        var along = MotionMath.Direction(wallAngle) * 6f;
        var anchor = new Vector2(0f, 3f);
        var fixture = new ElementFixture().Load(scene => WallBuilder.Build(scene, new WallObject { Position = anchor, Points = new([-along, along]) }));
        var wall = fixture.Runtime.FindObjectOfType<WallController>()!;
        // Points from the wall to the body's side. For angle 0 and side -1 the left normal is (0,
        // 1), so this is (0, -1) and the body comes from below.
        var outOfWall = side * Vector2.Normalize(new Vector2(-along.Y, along.X));
        // The 0.3 along the wall makes the hit slightly oblique instead of head-on.
        var heading = Vector2.Normalize(-outOfWall + (Vector2.Normalize(along) * 0.3f));
        var body = fixture.Body(anchor - (heading * 3f), heading * 12f);
        fixture.RunUntil(() => body.trailOverridden);
        // One more frame lets the sparks move, since one exactly at the impact gives a dot product
        // of 0 and fails the strict comparison below.
        fixture.Runner.Frame();

        var impact = MotionMath.Flat(wall.parent!.Transform.Position);
        var sparks = wall.spark1!.Particles.ToArray().Select(spark => MotionMath.Flat(spark.Position) - impact).ToList();
        // Assert.All passes on an empty list, so a minimum count has to be required first.
        Assert.True(sparks.Count >= 10, $"{sparks.Count} sparks");
        Assert.All(sparks, offset => Assert.True(Vector2.Dot(offset, outOfWall) > 0f, $"a spark at {offset} from the impact is inside the wall"));
    }
}
