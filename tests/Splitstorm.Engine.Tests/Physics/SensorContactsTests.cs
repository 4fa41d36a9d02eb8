/*
 * Runs the engine's own sensor contacts and its overlap test beside Aether's and asserts that both
 * give the same answers. The flight test feeds one random list of shakes to two Twin worlds, steps
 * them in turn and compares contacts and motion after each step. The other tests never step a
 * world: they hand poses straight to ShapeOverlap.Test and to Aether's TestOverlap, with a ball
 * against a fixed shape. The twins can be compared only because they get the same calls in the
 * same order, which gives matching fixtures the same number as Tag.
 */
using CsCheck;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Splitstorm.Engine.Physics;

namespace Splitstorm.Engine.Tests.Physics;

/// <summary>
/// Our sensor contacts against Aether's own: two worlds built and shaken alike, one with Aether's sensors, one with
/// ours, must hold the same sensor contacts in the same order, touching alike, after every step, and move alike.
/// </summary>
public class SensorContactsTests
{
    /// <summary>
    /// Even-numbered balls are bullets, and numbers 0 and 4 also carry a sensor ring.
    /// </summary>
    private const int Balls = 8;

    /// <summary>One step's shake: which, on which body or fixture, and two numbers it may use.</summary>
    private static readonly Gen<(int Action, int Target, float A, float B)> Shakes =
        Gen.Select(Gen.Int[0, 15], Gen.Int[0, 1000], Gen.Float[-1f, 1f], Gen.Float[-1f, 1f]);

    [Fact]
    public void Random_flights_through_sensors_give_the_contacts_of_Aethers_own_sensors_in_its_order()
    {
        // One shake per step, so a sample runs 150 to 250 steps and its contacts build up over the
        // whole flight.
        Shakes.Array[150, 250].Sample(shakes =>
        {
            var aether = new Twin(ours: false);
            var ours = new Twin(ours: true);
            for (var step = 0; step < shakes.Length; step++)
            {
                aether.Shake(shakes[step]);
                ours.Shake(shakes[step]);
                aether.World.Step(0.02f);
                ours.World.Step(0.02f);

                // The lists are compared element by element, so a contact in the wrong place fails
                // just as a missing one does.
                Assert.Equal(aether.AetherSensorContacts(), ours.OurSensorContacts());
                // Our twin must replace Aether's sensor contacts, not add to them, so its own
                // contact list may hold none that involves a sensor.
                Assert.Empty(ours.AetherSensorContacts());
                // Exact float equality: a difference in the last bit of a position or velocity
                // already fails.
                Assert.Equal(aether.Poses(), ours.Poses());
            }
        }, iter: 60, threads: 1);
    }

    [Theory]
    [InlineData(ShapeType.Circle)]
    [InlineData(ShapeType.Polygon)]
    [InlineData(ShapeType.Edge)]
    [InlineData(ShapeType.Chain)]
    public void Overlap_tests_agree_with_Aethers_for_every_shape_kind_and_pose(ShapeType kind)
    {
        var world = new World(Vector2.Zero);
        var ball = world.CreateBody(Vector2.Zero, 0, BodyType.Dynamic).CreateCircle(0.5f, 1);
        var other = ShapeOf(world.CreateBody(Vector2.Zero, 0.3f, BodyType.Static), kind);
        // One instance serves all samples while radius and pose change, so an answer that depended
        // on an earlier call would show up as a mismatch.
        var overlap = new ShapeOverlap();
        Gen.Select(Gen.Float[-3f, 3f], Gen.Float[-3f, 3f], Gen.Float[0.05f, 2f]).Sample((x, y, radius) =>
        {
            ball.Shape.Radius = radius;
            // The body itself stays at the origin; only this pose is moved. The angle x * y runs
            // from -9 to 9 radians, more than a full turn either way.
            var pose = new Transform(new Vector2(x, y), x * y);
            other.Body.GetTransform(out var otherPose);
            // Only the chain has several children, one per edge: its four vertices give three.
            for (var child = 0; child < other.Shape.ChildCount; child++)
            {
                Assert.Equal(
                    nkast.Aether.Physics2D.Collision.Collision.TestOverlap(ball.Shape, 0, other.Shape, child, ref pose, ref otherPose),
                    overlap.Test(ball, 0, ref pose, other, child, ref otherPose));
            }
        }, iter: 400, threads: 1);
    }

    [Fact]
    public void Circles_just_touching_or_just_apart_overlap_exactly_when_Aether_says_so()
    {
        var world = new World(Vector2.Zero);
        var ball = world.CreateBody(Vector2.Zero, 0, BodyType.Dynamic).CreateCircle(0.5f, 1);
        var other = world.CreateBody(new Vector2(1.3f, -0.7f), 0.3f, BodyType.Static).CreateCircle(0.8f, 1, new Vector2(0.2f, 0));
        var overlap = new ShapeOverlap();
        other.Body.GetTransform(out var otherPose);
        // The fixed circle sits 0.2 off its body's origin, so its world centre needs the body's
        // turn as well: about (1.491, -0.641).
        var centre = Transform.Multiply(new Vector2(0.2f, 0), ref otherPose);
        var verdicts = new HashSet<bool>();
        Gen.Select(Gen.Float[0f, 6.3f], Gen.Float[0.05f, 2f], Gen.Int[-40, 40]).Sample((angle, radius, ulps) =>
        {
            // The ball's centre within a few float steps of the distance at which the two just touch.
            ball.Shape.Radius = radius;
            // For a positive float, adding n to its bits moves it n representable values up. With
            // radius 0.5 the sum is 1.3, where one step is about 1.2e-7, so 40 steps shift the
            // ball by less than 5e-6.
            var reach = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(radius + 0.8f) + ulps);
            var pose = new Transform(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach), angle);
            var aethers = nkast.Aether.Physics2D.Collision.Collision.TestOverlap(ball.Shape, 0, other.Shape, 0, ref pose, ref otherPose);
            Assert.Equal(aethers, overlap.Test(ball, 0, ref pose, other, 0, ref otherPose));
            verdicts.Add(aethers);
        }, iter: 2000, threads: 1);
        // Both answers must have come up, or the samples did not straddle the touching distance
        // and the agreement proves little.
        Assert.Equal(2, verdicts.Count);
    }

    [Theory]
    [InlineData(ShapeType.Polygon)]
    [InlineData(ShapeType.Edge)]
    [InlineData(ShapeType.Chain)]
    public void Balls_within_a_hair_of_a_shapes_corners_overlap_exactly_when_Aether_says_so(ShapeType kind)
    {
        // Touching, just apart and just inside, from every side of every corner: where a bounding circle that is too small would show.
        var world = new World(Vector2.Zero);
        var ball = world.CreateBody(Vector2.Zero, 0, BodyType.Dynamic).CreateCircle(0.5f, 1);
        // Placed away from the origin and turned by 2.1 radians, so that local and world
        // coordinates differ clearly.
        var other = ShapeOf(world.CreateBody(new Vector2(4f, -2f), 2.1f, BodyType.Static), kind);
        var overlap = new ShapeOverlap();
        other.Body.GetTransform(out var otherPose);
        // Corners are in the shape's local coordinates. Anything that is neither polygon nor edge
        // is cast to a chain, so a circle would throw here.
        var corners = other.Shape switch
        {
            PolygonShape polygon => polygon.Vertices.ToArray(),
            EdgeShape edge => [edge.Vertex1, edge.Vertex2],
            _ => ((ChainShape)other.Shape).Vertices.ToArray(),
        };
        // The average of the corners, taken to world space. No corner of these shapes coincides
        // with it, which keeps the division by the length of tip - middle away from zero.
        var middle = Transform.Multiply(corners.Aggregate(Vector2.Zero, (sum, corner) => sum + corner) / corners.Length, ref otherPose);
        var verdicts = new HashSet<bool>();
        Gen.Select(Gen.Int[0, corners.Length - 1], Gen.Float[-0.4f, 0.4f], Gen.Float[0.05f, 2f], Gen.Int[-300, 300]).Sample((corner, turn, radius, gap) =>
        {
            // Out from the shape's middle past a corner, a little to either side, to a gap of up to three hundredths.
            ball.Shape.Radius = radius;
            var tip = Transform.Multiply(corners[corner], ref otherPose);
            var outward = (tip - middle) / (tip - middle).Length();
            var (sin, cos) = MathF.SinCos(turn);
            // Turns the outward direction by up to 0.4 radians, about 23 degrees, to either side.
            var along = new Vector2((outward.X * cos) - (outward.Y * sin), (outward.X * sin) + (outward.Y * cos));
            // With radius 0.5, a gap of -300 puts the centre 0.47 from the corner, which is then
            // 0.03 inside the ball; a gap of 300 puts it at 0.53, clear of that corner.
            var pose = new Transform(tip + (along * (radius + (gap * 1e-4f))), turn);
            for (var child = 0; child < other.Shape.ChildCount; child++)
            {
                var aethers = nkast.Aether.Physics2D.Collision.Collision.TestOverlap(ball.Shape, 0, other.Shape, child, ref pose, ref otherPose);
                Assert.Equal(aethers, overlap.Test(ball, 0, ref pose, other, child, ref otherPose));
                verdicts.Add(aethers);
            }
        }, iter: 2000, threads: 1);
        Assert.Equal(2, verdicts.Count);
    }

    /// <summary>
    /// Kinds other than the first three get an open chain. The circle and the rectangle lie off the
    /// body's origin, so a test that ignored the shape's own offset would disagree.
    /// </summary>
    private static Fixture ShapeOf(Body body, ShapeType kind) => kind switch
    {
        ShapeType.Circle => body.CreateCircle(0.8f, 1, new Vector2(0.2f, 0)),
        ShapeType.Polygon => body.CreateRectangle(1.5f, 0.7f, 1, new Vector2(0.1f, 0.2f)),
        ShapeType.Edge => body.CreateEdge(new Vector2(-1, -1), new Vector2(1, 0.5f)),
        _ => body.CreateChainShape(new Vertices([new(-1, -1), new(1, -1), new(1.5f, 1), new(-0.5f, 1.2f)])),
    };

    /// <summary>A walled box of balls and sensors (circles, a box, an edge; static, on balls and kinematic), shaken by shakes.</summary>
    private sealed class Twin
    {
        /// <summary>
        /// Null in the Aether twin, where the sensors?. calls in Shake therefore do nothing.
        /// </summary>
        private readonly SensorContacts? sensors;
        /// <summary>
        /// What a shake's target number picks from. The walls' body is left out, so no shake can
        /// move, disable or remove it.
        /// </summary>
        private readonly List<Body> bodies = new();
        /// <summary>
        /// Only grows: a fixture taken from the world keeps its place, so that Tag stays both
        /// unique and the index in this list. Shake must therefore check that a fixture is still in
        /// the world.
        /// </summary>
        private readonly List<Fixture> fixtures = new();

        public Twin(bool ours)
        {
            if (ours)
            {
                sensors = new SensorContacts(World, new ShapeOverlap());
            }

            // Separate edges, not a chain: Aether's chain contacts share one edge between all worlds, which parallel tests would trip over.
            var walls = World.CreateBody(Vector2.Zero, 0, BodyType.Static);
            Vector2[] corners = [new(-8, -8), new(8, -8), new(8, 8), new(-8, 8)];
            for (var i = 0; i < corners.Length; i++)
            {
                // The remainder closes the square: the last edge runs from corner 3 back to corner
                // 0.
                Add(walls.CreateEdge(corners[i], corners[(i + 1) % corners.Length]), sensor: false).Restitution = 1;
            }
            for (var i = 0; i < Balls; i++)
            {
                var ball = World.CreateBody(new Vector2((i * 1.7f) - 6, (i % 3) - 1), 0, BodyType.Dynamic);
                // A sleeping ball would no longer be simulated until something woke it.
                ball.SleepingAllowed = false;
                ball.IsBullet = i % 2 == 0;
                ball.LinearVelocity = new Vector2(3 + i, 5 - i);
                bodies.Add(ball);
                Add(ball.CreateCircle(0.3f, 1), sensor: false).Restitution = 1;
                if (i % 4 == 0)
                {
                    // Density 0 keeps the ring from adding to the ball's mass.
                    Add(ball.CreateCircle(0.9f, 0), sensor: true);
                }
            }

            for (var i = 0; i < 6; i++)
            {
                var zone = World.CreateBody(new Vector2((i * 2.5f) - 6, (i % 2 * 4) - 2), 0, BodyType.Static);
                bodies.Add(zone);
                Add(zone.CreateCircle(0.6f + (i * 0.2f), 1), sensor: true);
            }

            var box = World.CreateBody(new Vector2(0, 5), 0.4f, BodyType.Static);
            bodies.Add(box);
            Add(box.CreateRectangle(3, 1, 1, Vector2.Zero), sensor: true);
            // A second sensor on the same body, so that removing the body takes two fixtures at
            // once.
            Add(box.CreateEdge(new Vector2(-4, -6), new Vector2(4, -5)), sensor: true);

            var patrol = World.CreateBody(new Vector2(0, -3), 0, BodyType.Kinematic);
            // Covers 0.04 units a step, and as a kinematic body it is not turned back by the
            // static walls.
            patrol.LinearVelocity = new Vector2(2, 0);
            bodies.Add(patrol);
            Add(patrol.CreateCircle(1f, 1), sensor: true);
        }

        public World World { get; } = new(Vector2.Zero);

        /// <summary>The same change in both twins; ours also tells its sensor contacts what Aether's contact list would hear.</summary>
        public void Shake((int Action, int Target, float A, float B) shake)
        {
            // Neither list can run empty: only static bodies are removed, and balls and patrol
            // never become static. At the start there are 16 bodies and 23 fixtures, so target 20
            // means ball 4 as a body and the turned rectangle as a fixture.
            var body = bodies[shake.Target % bodies.Count];
            var fixture = fixtures[shake.Target % fixtures.Count];
            // Actions 11 to 15, and those whose condition fails, change nothing, so that step runs
            // undisturbed.
            switch (shake.Action)
            {
                case 0 or 1 or 2:
                    body.LinearVelocity = new Vector2(shake.A * 20, shake.B * 20);
                    break;
                case 3:
                    body.SetTransform(new Vector2(shake.A * 7, shake.B * 7), shake.A);
                    break;
                case 4 when fixture.Shape is CircleShape circle:
                    circle.Radius = 0.2f + MathF.Abs(shake.A);
                    break;
                case 5:
                    // Only switching off ends contacts, and it is told before the flag changes.
                    if (body.Enabled)
                    {
                        sensors?.EndContactsOf(body);
                    }

                    body.Enabled = !body.Enabled;
                    break;
                case 6 when body.BodyType != BodyType.Static:
                    // Dynamic and kinematic swap places. Static bodies are left out, so the set
                    // that action 10 may remove never gains a ball.
                    sensors?.EndContactsOf(body);
                    body.BodyType = body.BodyType == BodyType.Dynamic ? BodyType.Kinematic : BodyType.Dynamic;
                    break;
                case 7 when fixture.Body?.World is not null && fixture.IsSensor:
                    // Told first, while the fixture still hangs on its body; the next line takes
                    // it off.
                    sensors?.Forget(fixture);
                    fixture.Body.Remove(fixture);
                    break;
                case 8:
                    var zone = World.CreateBody(new Vector2(shake.A * 7, shake.B * 7), 0, BodyType.Static);
                    bodies.Add(zone);
                    Add(zone.CreateCircle(0.5f + MathF.Abs(shake.B), 1), sensor: true);
                    break;
                case 9 when fixture.Body?.World is not null:
                    // Cat1 is the category fixtures have by default, so a mask without it lets
                    // this fixture meet nothing here; a later shake with A above 0 opens it again.
                    fixture.CollidesWith = shake.A > 0 ? Category.All : Category.All & ~Category.Cat1;
                    break;
                case 10 when body.BodyType == BodyType.Static:
                    // Contacts go first, then the body, then its place in the list, so later
                    // shakes cannot pick it.
                    sensors?.Forget(body);
                    World.Remove(body);
                    bodies.Remove(body);
                    break;
            }
        }

        public List<string> AetherSensorContacts()
        {
            var found = new List<string>();
            // The list is a ring whose head is a marker and not a contact: start after it and stop
            // on coming back to it.
            for (var contact = World.ContactManager.ContactList.Next; contact != World.ContactManager.ContactList; contact = contact.Next)
            {
                if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor)
                {
                    found.Add(Describe(contact.FixtureA, contact.ChildIndexA, contact.FixtureB, contact.ChildIndexB, contact.IsTouching));
                }
            }

            return found;
        }

        /// <summary>
        /// Only for the twin built with ours: true, since sensors is null in the other. Aether puts
        /// new contacts at the front of its list, so ours is read from the newest back to match.
        /// </summary>
        public List<string> OurSensorContacts()
        {
            var found = new List<string>();
            var contacts = sensors!.OldestFirst;
            for (var i = contacts.Length - 1; i >= 0; i--)
            {
                var pair = contacts[i].Pair;
                found.Add(Describe(pair.FixtureA, pair.ChildA, pair.FixtureB, pair.ChildB, contacts[i].IsTouching));
            }

            return found;
        }

        public List<(float, float, float, float)> Poses() =>
            bodies.Select(body => (body.Position.X, body.Position.Y, body.LinearVelocity.X, body.LinearVelocity.Y)).ToList();

        /// <summary>
        /// The twins hold different objects, so contacts are compared as text: "4.0 14.0 touching"
        /// is ball 0 in the first zone. Which fixture comes first counts too.
        /// </summary>
        private static string Describe(Fixture a, int childA, Fixture b, int childB, bool touching) =>
            $"{a.Tag}.{childA} {b.Tag}.{childB} {(touching ? "touching" : "apart")}";

        /// <summary>
        /// The Tag is read before the fixture is added, so it equals the fixture's index.
        /// </summary>
        private Fixture Add(Fixture fixture, bool sensor)
        {
            fixture.IsSensor = sensor;
            fixture.Tag = fixtures.Count;
            fixtures.Add(fixture);
            return fixture;
        }
    }
}
