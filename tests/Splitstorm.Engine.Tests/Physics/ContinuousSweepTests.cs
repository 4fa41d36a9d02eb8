/*
 * Runs random shakes against two Twin worlds built by the same constructor and compares them after
 * every step. Each shake is applied to both worlds before either is stepped; then poses, contacts,
 * sensor contacts and the callback history are compared as text. Fixtures are matched across the
 * worlds by tags handed out in creation order, and bodies by their index, so both twins must
 * create everything in the same sequence. A count of impacts over the whole run shows that the
 * sweep really had work to do.
 */
using System.Globalization;
using CsCheck;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Splitstorm.Engine.Physics;

namespace Splitstorm.Engine.Tests.Physics;

/// <summary>
/// Our continuous sweep against Aether's own: two worlds built and shaken alike, one swept by Aether inside its step,
/// one whose bodies leave that to ours after it, must move alike to the bit, hold the same contacts (and sensor
/// contacts) in the same order with the same impact counts, and hear the same begin and end callbacks in the same
/// order, after every step.
/// </summary>
[Collection(AetherChainCollection.Name)]
public class ContinuousSweepTests
{
    private const float StepSeconds = 0.02f;

    /// <summary>One step's shake: which, on which body, and two numbers it may use.</summary>
    private static readonly Gen<(int Action, int Target, float A, float B)> Shakes =
        Gen.Select(Gen.Int[0, 13], Gen.Int[0, 1000], Gen.Float[-1f, 1f], Gen.Float[-1f, 1f]);

    [Fact]
    public void Fast_bodies_and_bullets_among_walls_of_every_kind_move_and_touch_as_under_Aethers_own_sweep()
    {
        var impacts = 0;
        // An array holds 100 to 200 shakes, one per step, and each sample starts from new twins. A
        // single thread keeps the shared impact count correct and stops samples from stepping
        // chain contacts at the same time.
        Shakes.Array[100, 200].Sample(shakes =>
        {
            var aether = new Twin(ours: false);
            var ours = new Twin(ours: true);
            for (var step = 0; step < shakes.Length; step++)
            {
                aether.Shake(shakes[step]);
                ours.Shake(shakes[step]);
                aether.Step();
                ours.Step();

                Assert.Equal(aether.Poses(), ours.Poses());
                Assert.Equal(aether.Contacts(), ours.Contacts());
                Assert.Equal(aether.SensorContacts(), ours.SensorContacts());
                // The lists are never cleared, so this compares the history since the start of the
                // sample, order included.
                Assert.Equal(aether.Callbacks, ours.Callbacks);
                // Counting one twin is enough, as the contact texts just compared include the
                // impact counts.
                impacts += aether.Impacts();
            }
        }, iter: 40, threads: 1);

        // The flights must have given the sweep work, or the comparison says nothing.
        Assert.True(impacts > 1000, $"{impacts} impacts");
    }

    /// <summary>
    /// A walled box (an edge, a chain, a thin box and a row of circles) with obstacles of every kind inside, kinematic
    /// movers, fast balls and boxes (half of them bullets, which are swept against each other too) and sensors.
    /// </summary>
    private sealed class Twin
    {
        private readonly bool ours;
        /// <summary>
        /// Null in the twin that Aether sweeps, which makes Step a plain world step there.
        /// </summary>
        private readonly ContinuousSweep? sweep;
        private readonly SensorContacts sensors;
        private readonly List<Body> bodies = new();
        private readonly List<Body> movers = new();
        /// <summary>
        /// Gives each fixture a number that is the same in both worlds, which serves as its name in
        /// the texts and decides which pairs are refused.
        /// </summary>
        private int nextTag;

        public Twin(bool ours)
        {
            this.ours = ours;
            sensors = new SensorContacts(World, new ShapeOverlap());
            if (ours)
            {
                sweep = new ContinuousSweep(World);
            }

            // Some pairs are turned down when they begin, as Aether lets a callback do: the sweep lets them go.
            World.ContactManager.BeginContact = contact =>
            {
                Callbacks.Add($"begin {Describe(contact)}");
                // Tags 3 and 4 add up to 7 and are refused; 3 and 5 add up to 8 and are accepted.
                // The rule uses nothing but tags, so both twins refuse the same pairs. The cast
                // needs an integer tag on each fixture by the time its contacts begin.
                return ((int)contact.FixtureA.Tag! + (int)contact.FixtureB.Tag!) % 7 != 0;
            };
            World.ContactManager.EndContact = contact => Callbacks.Add($"end {Describe(contact)}");

            // Separate edges rather than one closed chain, so each wall is a different kind.
            var walls = Create(Vector2.Zero, BodyType.Static);
            Tagged(walls.CreateEdge(new Vector2(-8, -8), new Vector2(8, -8)));
            Tagged(walls.CreateChainShape(new Vertices([new(8, -8), new(8.2f, 0), new(8, 8)])));
            Tagged(walls.CreateRectangle(16, 0.1f, 1, new Vector2(0, 8)));
            // Seventeen circles of radius 0.5, spaced 1 apart, just touch one another and make a
            // bumpy wall that reaches in to x = -7.9.
            for (var y = -8; y <= 8; y++)
            {
                Tagged(walls.CreateCircle(0.5f, 1, new Vector2(-8.4f, y)));
            }

            Obstacle(new Vector2(-3, 3), body => body.CreateCircle(0.8f, 1));
            Obstacle(new Vector2(3, 3), body => body.CreatePolygon(new Vertices([new(-1, -0.5f), new(1, -0.5f), new(0, 1)]), 1));
            Obstacle(new Vector2(-3, -3), body => body.CreateEdge(new Vector2(-1, -1), new Vector2(1, 1)));
            Obstacle(new Vector2(3, -3), body => body.CreateChainShape(new Vertices([new(-1, 0), new(0, 0.6f), new(1, 0), new(1.5f, -0.8f)])));
            var zone = Obstacle(new Vector2(0, -5), body => body.CreateCircle(1.5f, 1));
            zone.FixtureList[0].IsSensor = true;

            Mover(new Vector2(0, 5), body => body.CreateRectangle(2, 0.4f, 1, Vector2.Zero), new Vector2(4, 0));
            Mover(new Vector2(-5, 0), body => body.CreateCircle(0.6f, 1), new Vector2(0, 3));

            for (var i = 0; i < 10; i++)
            {
                // The starting speeds differ widely. The first ball moves at (30, 40), that is 50
                // units a second or 1 unit a step, more than twice its width of 0.4, so it can
                // jump a thin wall without a sweep. The sixth, at (5, -5), moves only about 0.14 a
                // step.
                var ball = Create(new Vector2((i * 1.4f) - 6.3f, (i % 3) - 1), BodyType.Dynamic);
                ball.IsBullet = i % 2 == 0;
                ball.LinearVelocity = new Vector2(30 - (i * 5), 40 - (i * 9));
                Tagged(ball.CreateCircle(0.2f + (i % 3 * 0.1f), 1)).Restitution = 0.9f;
                // Balls 1, 5 and 9 also carry a wider sensor of zero density, which adds no mass.
                // It is made second, so FixtureList[0] stays the solid circle that the shakes work
                // on.
                if (i % 4 == 1)
                {
                    Tagged(ball.CreateCircle(0.7f, 0)).IsSensor = true;
                }
            }

            for (var i = 0; i < 3; i++)
            {
                // The boxes start just under the top wall and fall 0.9 units a step, three times
                // their height. Only the middle one is a bullet, and the second and third also
                // spin.
                var box = Create(new Vector2((i * 3) - 3, 6.5f), BodyType.Dynamic);
                box.IsBullet = i == 1;
                box.LinearVelocity = new Vector2(15 * (i - 1), -45);
                box.AngularVelocity = 5 * i;
                Tagged(box.CreateRectangle(0.5f, 0.3f, 1, Vector2.Zero)).Restitution = 0.5f;
            }
        }

        /// <summary>
        /// Without gravity, only the starting speeds, the shakes and the collisions drive the
        /// motion.
        /// </summary>
        public World World { get; } = new(Vector2.Zero);

        public List<string> Callbacks { get; } = new();

        public void Step()
        {
            World.Step(StepSeconds);
            // Must follow the world step and cover the same time, as it does the continuous part
            // that the step leaves out for the bodies taken over.
            sweep?.Run(StepSeconds);
        }

        /// <summary>The same change in both twins.</summary>
        public void Shake((int Action, int Target, float A, float B) shake)
        {
            // Twenty-one bodies are created, so a target of 1000 picks index 13, the sixth ball.
            // The index finds the counterpart in the other twin because both lists are in creation
            // order.
            var body = bodies[shake.Target % bodies.Count];
            // A shake whose number has no case, such as 13, or whose guard isn't met, leaves the
            // body as it is. New velocities take four numbers and so come up most often.
            switch (shake.Action)
            {
                case 0 or 1 or 2 or 3:
                    body.LinearVelocity = new Vector2(shake.A * 60, shake.B * 60);
                    break;
                case 4 when body.BodyType != BodyType.Static:
                    // Stays within 7 units of the centre on both axes, so a moved body's position
                    // lies inside the walls at 8.
                    body.SetTransform(new Vector2(shake.A * 7, shake.B * 7), shake.A * 3);
                    break;
                case 5:
                    body.IsBullet = !body.IsBullet;
                    break;
                case 6 when body.FixtureList[0].Shape is CircleShape circle:
                    // Gives a radius from 0.15 to 0.55, and applies to round obstacles and movers
                    // as well as balls.
                    circle.Radius = 0.15f + (0.4f * MathF.Abs(shake.A));
                    break;
                case 7:
                    if (body.Enabled)
                    {
                        // Sensor contacts are ended while the body is still enabled, just before
                        // it is switched off; switching it on needs no such call.
                        sensors.EndContactsOf(body);
                    }

                    body.Enabled = !body.Enabled;
                    break;
                case 8 when body.BodyType != BodyType.Static:
                    // As when disabling, sensor contacts are ended before the body changes, here
                    // before its type does.
                    sensors.EndContactsOf(body);
                    body.BodyType = body.BodyType == BodyType.Dynamic ? BodyType.Kinematic : BodyType.Dynamic;
                    break;
                case 9:
                    body.AngularVelocity = shake.A * 30;
                    break;
                case 10:
                    body.Awake = false;
                    break;
                case 11:
                    body.FixtureList[0].Restitution = MathF.Abs(shake.A);
                    body.FixtureList[0].Friction = MathF.Abs(shake.B);
                    break;
                case 12:
                    body.SleepingAllowed = !body.SleepingAllowed;
                    break;
            }

            // The movers turn back at the walls.
            foreach (var mover in movers)
            {
                // Walls don't stop a kinematic body, so it has to be turned round here. A mover
                // that a shake has made dynamic is left to the collisions.
                if (mover.BodyType == BodyType.Kinematic && (MathF.Abs(mover.Position.X) > 6 || MathF.Abs(mover.Position.Y) > 6))
                {
                    mover.LinearVelocity = -mover.LinearVelocity;
                }
            }
        }

        /// <summary>
        /// The R format writes a float so that it reads back as the same value, so even the
        /// smallest difference shows in the text. The order of the bodies is compared too.
        /// </summary>
        public List<string> Poses() => World.BodyList.Select(body => Invariant(
            $"{body.FixtureList[0].Tag} {body.Position.X:R} {body.Position.Y:R} {body.Rotation:R} {body.LinearVelocity.X:R} {body.LinearVelocity.Y:R} {body.AngularVelocity:R} {body.Awake}"))
            .ToList();

        public List<string> Contacts()
        {
            var found = new List<string>();
            var head = World.ContactManager.ContactList;
            // The contacts form a ring whose head is only a marker, so the walk starts after it
            // and ends on coming back to it. With no contacts, head.Next is the head and the list
            // stays empty.
            for (var contact = head.Next; contact != head; contact = contact.Next)
            {
                found.Add($"{Describe(contact)} {contact.IsTouching} {contact.Enabled} {contact.Manifold.PointCount} {AetherInternals.ImpactCount(contact)}");
            }

            return found;
        }

        public List<string> SensorContacts()
        {
            var found = new List<string>();
            // The order is part of the comparison: the same contacts found in another sequence
            // count as a difference.
            foreach (var contact in sensors.OldestFirst)
            {
                found.Add($"{contact.Pair.FixtureA.Tag}.{contact.Pair.ChildA} {contact.Pair.FixtureB.Tag}.{contact.Pair.ChildB} {contact.IsTouching}");
            }

            return found;
        }

        /// <summary>How many times this step's contacts were stopped at a time of impact.</summary>
        public int Impacts()
        {
            var impacts = 0;
            var head = World.ContactManager.ContactList;
            for (var contact = head.Next; contact != head; contact = contact.Next)
            {
                impacts += AetherInternals.ImpactCount(contact);
            }

            return impacts;
        }

        /// <summary>
        /// The child index tells the segments of a chain apart: "1.1 27.0" stands for the second
        /// segment of the right-hand wall against the first ball.
        /// </summary>
        private static string Describe(Contact contact) =>
            $"{contact.FixtureA.Tag}.{contact.ChildIndexA} {contact.FixtureB.Tag}.{contact.ChildIndexB}";

        /// <summary>
        /// Taking a FormattableString puts off the formatting until the culture is given; a string
        /// parameter would arrive already formatted in the machine's own culture.
        /// </summary>
        private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

        private Body Create(Vector2 position, BodyType type)
        {
            var body = World.CreateBody(position, 0, type);
            if (ours)
            {
                // Done as soon as the body exists, before it has fixtures or is stepped, so Aether
                // doesn't sweep it even once.
                ContinuousSweep.TakeOver(body);
            }

            bodies.Add(body);
            return body;
        }

        private Body Obstacle(Vector2 position, Func<Body, Fixture> shape)
        {
            var body = Create(position, BodyType.Static);
            Tagged(shape(body));
            return body;
        }

        private void Mover(Vector2 position, Func<Body, Fixture> shape, Vector2 velocity)
        {
            var body = Create(position, BodyType.Kinematic);
            body.LinearVelocity = velocity;
            Tagged(shape(body));
            movers.Add(body);
        }

        /// <summary>
        /// Every fixture has to pass through here, in the same order in both twins, or its number
        /// would no longer mean the same fixture in each.
        /// </summary>
        private Fixture Tagged(Fixture fixture)
        {
            fixture.Tag = nextTag++;
            return fixture;
        }
    }
}
