/*
 * Checks a black hole at two levels: the pull formula is called directly with hand-worked numbers,
 * then whole scenes are stepped to see what bodies do in the field and at the core. The scene
 * tests build the hole inside ElementFixture.Load, keep its controller through a captured
 * variable, add bodies afterwards and step frames until a condition holds or a fixed time has
 * passed. Fly runs the same two bodies with and without the hole, so its callers compare two runs
 * instead of relying on absolute speeds.
 */
using System.Numerics;
using Splitstorm.Game.Elements.BlackHole;
using Splitstorm.Game.Geometry;

namespace Splitstorm.Game.Tests.Elements.BlackHole;

/// <summary>
/// The shared collection keeps xUnit from running this class in parallel with the others in it.
/// ElementFixture sets static state such as GameController.gameStarted, which parallel tests would
/// overwrite for each other.
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class BlackholeTests
{
    /// <summary>
    /// A ten-thousandth of a unit, scaled up for expected pulls longer than 1.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// With the magnitude of 5 that the test passes, the expected length is 5 / r times the drag
    /// ratio: 2.5 at r = 2, 1.25 at r = 4. Attraction picks the direction between the heading (0)
    /// and straight in (1). In the half-way row the heading is 180 degrees and inwards is 90, so
    /// the pull points at 135. In the last row 5 / 0.001 would give 5000, but 1000 is expected.
    /// </summary>
    public static TheoryData<PullCase> Pulls => new()
    {
        // The black hole sits at the origin.
        new(Name: "heading in at r = 2", Body: new(-2f, 0f), Velocity: new(5f, 0f), Attraction: 0.2f, DragRatio: 1f, Expected: new(2.5f, 0f)),
        new(Name: "attraction 0 pulls along the heading", Body: new(-2f, 0f), Velocity: new(3f, 3f), Attraction: 0f, DragRatio: 1f, Expected: Vector2.Normalize(new(1f, 1f)) * 2.5f),
        new(Name: "attraction 1 pulls straight in", Body: new(-2f, 0f), Velocity: new(3f, 3f), Attraction: 1f, DragRatio: 1f, Expected: new(2.5f, 0f)),
        new(Name: "half way turns half the angle", Body: new(0f, -4f), Velocity: new(-1f, 0f), Attraction: 0.5f, DragRatio: 1f, Expected: Vector2.Normalize(new(-1f, 1f)) * 1.25f),
        new(Name: "twice the drag pulls twice as hard", Body: new(-2f, 0f), Velocity: new(5f, 0f), Attraction: 0.2f, DragRatio: 2f, Expected: new(5f, 0f)),
        new(Name: "moving away feels nothing", Body: new(-2f, 0f), Velocity: new(-5f, 1f), Attraction: 0.2f, DragRatio: 1f, Expected: Vector2.Zero),
        new(Name: "near the centre the pull is capped", Body: new(-0.001f, 0f), Velocity: new(5f, 0f), Attraction: 0.2f, DragRatio: 1f, Expected: new(1000f, 0f)),
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void Pull_follows_heading_attraction_and_distance(PullCase row)
    {
        var (name, body, velocity, attraction, dragRatio, expected) = row;
        var pull = BlackholeController.Pull(Vector3.Zero, new Vector3(body, 0f), velocity, 5f, attraction, dragRatio);

        // The margin grows with the expected length, so the capped pull of 1000 may be off by 0.1,
        // while an expected zero still gets the plain tolerance.
        Assert.True(Vector2.Distance(expected, pull) < Tolerance * MathF.Max(1f, expected.Length()), $"{name}: {pull}");
    }

    [Fact]
    public void A_body_heading_in_is_sped_up_and_one_skimming_away_is_not_touched()
    {
        var withHole = Fly(withBlackHole: true);
        var without = Fly(withBlackHole: false);

        // The inward body starts at y = 1.5 with no vertical speed, so being bent towards the
        // origin shows as a lower Y than in the run without the hole.
        Assert.True(withHole.Inwards.Length() > without.Inwards.Length() + 0.5f, $"{withHole.Inwards} vs {without.Inwards}");
        Assert.True(withHole.Inwards.Y < without.Inwards.Y - 0.1f, "the inward body is bent towards the centre");
        // Compared exactly: even a tiny pull on the leaving body would make the two runs differ.
        Assert.Equal(without.Away, withHole.Away);
    }

    /// <summary>
    /// Magnitude 0 leaves the core contact on its own; magnitude 5 adds the pull on the way in.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(5f, 20f)]
    public void A_body_hitting_the_core_rests_0_08_s_short_of_the_centre_with_its_ribbon_ending_there(float magnitude, float speed)
    {
        BlackholeController hole = null!;
        var centre = new Vector2(3f, 1f);
        var fixture = new ElementFixture().Load(scene =>
            hole = BlackHoleBuilder.Build(scene, new BlackHoleObject { Name = "hole", Position = centre, Magnitude = magnitude, Radius = 4f, CoreRadius = 0.75f })
                .GetComponent<BlackholeController>()!);
        var body = fixture.Body(centre + new Vector2(-3f, 0f), new Vector2(speed, 0f));

        Vector2 impactVelocity = default;
        fixture.RunUntil(() =>
        {
            // Written on each check, so the value left over belongs to the frame in which the body
            // was stopped. The rigid body's own velocity is already zero by then, hence
            // prevVelocity.
            impactVelocity = body.prevVelocity;
            return body.rb!.Velocity == Vector2.Zero;
        });

        Assert.Equal(centre - (impactVelocity * BlackholeController.CrashLeadTime), body.rb!.Position);
        // The ribbon's last two points lie on the centre itself, although the body rests short of
        // it.
        Assert.Equal(new Vector3(centre, 0f), Round(body.trailController!.points[^1]));
        Assert.Equal(new Vector3(centre, 0f), Round(body.trailController.points[^2]));
        Assert.True(hole.crashPs!.IsPlaying);
        // The body came from the left, so the burst points to 180 degrees, back towards it.
        Assert.Equal(180f, Normalised(hole.crashPs.Transform.Rotation), 2);

        var placed = body.rb.Position;
        fixture.Runner.Frame();
        Assert.False(body.isAlive);

        // Neither the pull nor the core's contact moves it from where it was put.
        fixture.Runner.RunSeconds(1f);
        Assert.Equal(placed, body.rb.Position);
    }

    /// <summary>
    /// With magnitude 0 nothing bends the flight, so the body reaches the core from exactly the
    /// side it started on and that angle is the expected rotation.
    /// </summary>
    [Fact]
    public void The_crash_burst_points_out_of_the_core_towards_the_body_from_any_side()
    {
        foreach (var side in new[] { 0f, 90f, 200f, 315f })
        {
            BlackholeController hole = null!;
            var from = MotionMath.Direction(side) * 3f;
            var fixture = new ElementFixture().Load(scene =>
                hole = BlackHoleBuilder.Build(scene, new BlackHoleObject { Name = "hole", Position = Vector2.Zero, Magnitude = 0f })
                    .GetComponent<BlackholeController>()!);
            fixture.Body(from, -from * 3f);

            fixture.RunUntil(() => hole.crashPs!.IsPlaying);

            Assert.Equal(side, Normalised(hole.crashPs!.Transform.Rotation), 1);
        }
    }

    /// <summary>
    /// The rock carries a rigid body and a collider but no PlayerController. Starting at x = -3
    /// with speed 10 and full bounciness, it must come back at nearly full speed without setting
    /// off the crash burst.
    /// </summary>
    [Fact]
    public void Colliders_without_a_body_are_ignored()
    {
        Engine.Physics.Rigidbody2D rock = null!;
        BlackholeController hole = null!;
        var fixture = new ElementFixture().Load(scene =>
        {
            hole = BlackHoleBuilder.Build(scene, new BlackHoleObject { Name = "hole", Position = Vector2.Zero }).GetComponent<BlackholeController>()!;
            var stone = scene.CreateObject("Rock");
            stone.Transform.LocalPosition = new Vector3(-3f, 0f, 0f);
            rock = stone.AddComponent<Engine.Physics.Rigidbody2D>();
            rock.Velocity = new Vector2(10f, 0f);
            var shape = stone.AddComponent<Engine.Physics.CircleCollider2D>();
            shape.Radius = 0.3f;
            shape.Material = new Engine.Physics.PhysicsMaterial2D { Bounciness = 1f };
        });

        fixture.Runner.Frames(40);

        Assert.False(hole.crashPs!.IsPlaying);
        Assert.True(rock.Velocity.X < -9f, $"the rock bounced off the core: {rock.Velocity}");
    }

    /// <summary>Two bodies across a black hole's field: one heading in below the centre, one leaving it above.</summary>
    private static (Vector2 Inwards, Vector2 Away) Fly(bool withBlackHole)
    {
        var fixture = new ElementFixture().Load(scene =>
        {
            if (withBlackHole)
            {
                BlackHoleBuilder.Build(scene, new BlackHoleObject { Name = "hole", Position = Vector2.Zero, Magnitude = 20f, Radius = 4f, CoreRadius = 0.5f });
            }
        });
        // About 3.8 from the centre, just inside the field radius of 4.
        var inwards = fixture.Body(new Vector2(-3.5f, 1.5f), new Vector2(6f, 0f));
        var away = fixture.Body(new Vector2(0.5f, 3.2f), new Vector2(6f, 1f));

        // 12 frames are 0.24 s, so a body moving at 6 covers about 1.4 units.
        fixture.Runner.Frames(12);
        return (inwards.rb!.Velocity, away.rb!.Velocity);
    }

    /// <summary>
    /// Brings an angle into 0 to 360. The % operator keeps the sign of its left side, so -45 stays
    /// -45, becomes 315 after adding 360, and the second % brings angles that were already positive
    /// back down.
    /// </summary>
    private static float Normalised(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>
    /// Rounds away arithmetic noise in ribbon points and drops their depth, so they can be compared
    /// with a flat centre.
    /// </summary>
    private static Vector3 Round(Vector3 point) => new(MathF.Round(point.X, 4), MathF.Round(point.Y, 4), 0f);

    /// <summary>
    /// The test deconstructs a row by position, so the order of these parameters has to match the
    /// tuple there.
    /// </summary>
    public sealed record PullCase(string Name, Vector2 Body, Vector2 Velocity, float Attraction, float DragRatio, Vector2 Expected);
}
