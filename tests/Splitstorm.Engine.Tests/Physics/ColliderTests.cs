/*
 * Checks how colliders derive their world shape from offset, rotation and scale, how they change
 * bodies when a Rigidbody2D comes or goes, how instantiated copies stay separate, and which shapes
 * and layers are refused. The tests that need a scene build their own PhysicsSandbox, advance it
 * with Steps and read the result from components or from the recorder on the object. Step numbers
 * in expected calls count from 0 within that sandbox.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;

namespace Splitstorm.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// In the turned circle row the offset (1, 0) is scaled to (2, 0) and rotated to (0, 2), and
    /// the radius 0.5 grows by the larger scale factor to 1, giving (-1, 1) to (1, 3). In the
    /// turned polygon row the offset moves X to 1..4, and the half turn makes that -4..-1. The edge
    /// has no width, so its box has equal X values.
    /// </summary>
    public static TheoryData<string, Vector2, float, Vector2, Bounds> BoundsCases => new()
    {
        // kind, position, rotation, scale, expected bounds (each collider offset by (1, 0))
        { "circle", new(2, 3), 0, Vector2.One, new(new(2.5f, 2.5f), new(3.5f, 3.5f)) },
        { "circle", Vector2.Zero, 90, new(2, 1), new(new(-1, 1), new(1, 3)) },
        { "box", Vector2.Zero, 0, new(2, 1), new(new(1, -0.5f), new(3, 0.5f)) },
        { "box", Vector2.Zero, 45, Vector2.One, new(new(0.7071068f - 0.7071068f, 0.7071068f - 0.7071068f), new(0.7071068f + 0.7071068f, 0.7071068f + 0.7071068f)) },
        { "polygon", new(-1, 0), 0, Vector2.One, new(new(0, 0), new(3, 3)) },
        { "polygon", Vector2.Zero, 180, Vector2.One, new(new(-4, -3), new(-1, 0)) },
        { "edge", Vector2.Zero, 0, new(1, 2), new(new(1, -4), new(1, 4)) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void Bounds_are_the_world_box_around_the_turned_and_scaled_shape(string kind, Vector2 position, float rotation, Vector2 scale, Bounds expected)
    {
        var sandbox = new PhysicsSandbox();
        Collider2D collider = kind switch
        {
            "circle" => sandbox.Fixed<CircleCollider2D>("C", position, rotation: rotation, scale: scale),
            "box" => sandbox.Fixed<BoxCollider2D>("B", position, rotation: rotation, scale: scale),
            "polygon" => sandbox.Fixed<PolygonCollider2D>("P", position, rotation: rotation, scale: scale),
            _ => sandbox.Fixed<EdgeCollider2D>("E", position, rotation: rotation, scale: scale),
        };
        collider.Offset = new Vector2(1, 0);
        if (collider is PolygonCollider2D polygon)
        {
            polygon.Points = [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)];
        }
        else if (collider is EdgeCollider2D edge)
        {
            edge.Points = [new(0, -2), new(0, 0), new(0, 2)];
        }

        // No step runs before this read, so the bounds must already reflect the offset and points
        // just set.
        var bounds = collider.Bounds;

        Assert.Equal(expected.Min, bounds.Min, new VectorTolerance(1e-5f));
        Assert.Equal(expected.Max, bounds.Max, new VectorTolerance(1e-5f));
        Assert.Equal((expected.Min + expected.Max) / 2, bounds.Center, new VectorTolerance(1e-5f));
        Assert.Equal(expected.Max - expected.Min, bounds.Size, new VectorTolerance(1e-5f));
    }

    [Fact]
    public void A_collider_follows_the_scale_of_its_object()
    {
        var sandbox = new PhysicsSandbox();
        var zone = sandbox.Fixed<CircleCollider2D>("Zone", new Vector2(2, 0), trigger: true);
        var ball = sandbox.Ball("Ball", Vector2.Zero, radius: 0.5f);
        // Uses up steps 0 and 1. The centres are 2 apart and the radii of 0.5 add up to 1, so
        // nothing touches.
        sandbox.Steps(2);
        Assert.Empty(PhysicsSandbox.RecorderOf(ball).Calls);

        // Radius 0.5 becomes 1.5, which just reaches the zone's near edge at x = 1.5. Steps 2 and
        // 3 follow, and the enter is expected in the second of them.
        ball.Transform.LocalScale = new Vector3(3, 3, 1);
        sandbox.Steps(2);
        Assert.Equal(["3 enter Zone"], PhysicsSandbox.RecorderOf(ball).Calls);

        // A zero scale leaves the ball without extent; this must end the overlap in the next step,
        // not throw.
        ball.Transform.LocalScale = new Vector3(0, 0, 1);
        sandbox.Steps(2);
        Assert.Equal(["3 enter Zone", "4 exit Zone"], PhysicsSandbox.RecorderOf(ball).Calls);
    }

    [Fact]
    public void A_collider_moves_between_its_own_static_body_and_a_rigid_body_added_or_removed_later()
    {
        var sandbox = new PhysicsSandbox();
        var wall = sandbox.WallAt(3);
        var rock = sandbox.Scene.CreateObject("Rock");
        var collider = rock.AddComponent<CircleCollider2D>();
        // Lets the collider live through a step without a Rigidbody2D, so that adding one below
        // has to move an existing collider over.
        sandbox.Steps(1);
        Assert.Null(collider.AttachedRigidbody);

        var body = rock.AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(10, 0);
        // At 0.2 units a step the rock, radius 0.5, meets the wall after about 13 steps, well
        // within the 30.
        sandbox.Steps(30);
        Assert.Same(body, collider.AttachedRigidbody);
        Assert.Single(PhysicsSandbox.RecorderOf(wall).Collisions);
        Assert.True(rock.Transform.Position.X < 3);

        sandbox.Runtime.Destroy(body);
        sandbox.Steps(2);
        // Sampled two steps after the destroy; five more steps must then leave it unchanged, which
        // shows that the old velocity no longer drives the object.
        var position = rock.Transform.Position;
        sandbox.Steps(5);
        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(position, rock.Transform.Position);
    }

    [Fact]
    public void Copies_of_a_template_get_bodies_and_fixtures_of_their_own()
    {
        var sandbox = new PhysicsSandbox();
        var zone = sandbox.Fixed<BoxCollider2D>("Zone", new Vector2(0, 5), trigger: true);
        // Created outside the scene, so the template itself never gets a physics body, as the last
        // assertion checks.
        var template = new GameObject("Shot");
        var templateBody = template.AddComponent<Rigidbody2D>();
        templateBody.Velocity = new Vector2(0, 10);
        templateBody.Drag = 0.5f;
        template.AddComponent<CircleCollider2D>().Radius = 0.2f;

        var first = sandbox.Runtime.Instantiate(template, new Vector3(-0.3f, 0, 0), 0).GetComponent<Rigidbody2D>()!;
        var second = sandbox.Runtime.Instantiate(template, new Vector3(0.3f, 0, 0), 0).GetComponent<Rigidbody2D>()!;
        // Sending the second copy the other way shows that the copies don't share a velocity; the
        // first keeps the template's.
        second.Velocity = new Vector2(0, -10);
        // Without drag 40 steps would cover 8 units; with drag 0.5 it is about 6.6, enough for the
        // first copy to leave the zone, which ends at y = 5.5.
        sandbox.Steps(40);

        Assert.NotSame(first.Body, second.Body);
        Assert.True(first.Position.Y > 5 && second.Position.Y < -5, $"{first.Position} {second.Position}");
        Assert.Equal(0.5f, second.Drag);
        // Drops the stays and cuts off the step number, so "12 enter Shot" becomes "enter Shot"
        // and the exact timing doesn't matter.
        Assert.Equal(["enter Shot", "exit Shot"], PhysicsSandbox.RecorderOf(zone).Calls.Where(call => !call.Contains("stay")).Select(call => call[(call.IndexOf(' ') + 1)..]));
        Assert.Null(templateBody.Body);
    }

    [Fact]
    public void Shapes_that_cannot_work_are_refused_when_set()
    {
        var polygon = new GameObject("P").AddComponent<PolygonCollider2D>();
        Assert.Throws<ArgumentException>(() => polygon.Points = [new(0, 0), new(1, 0)]);
        // Three points on one line enclose no area.
        Assert.Throws<ArgumentException>(() => polygon.Points = [new(0, 0), new(1, 0), new(2, 0)]);
        // In this order the sides (0, 0)-(1, 1) and (1, 0)-(0, 1) cross at (0.5, 0.5).
        Assert.Throws<ArgumentException>(() => polygon.Points = [new(0, 0), new(1, 1), new(1, 0), new(0, 1)]);
        Assert.Throws<ArgumentException>(() => new GameObject("E").AddComponent<EdgeCollider2D>().Points = [new(0, 0)]);
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("C").AddComponent<CircleCollider2D>().Radius = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("B").AddComponent<BoxCollider2D>().Size = new Vector2(1, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("L").Layer = 32);
        Assert.Throws<ArgumentOutOfRangeException>(() => new PhysicsSandbox().Runtime.Physics.IgnoreLayerCollision(0, -1));
    }
}
