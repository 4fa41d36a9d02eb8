/*
 * Sets up a headless scene for the physics tests and supplies ready-made objects with recorders
 * attached. Tests create objects with Ball, Fixed or WallAt, advance time with Steps and read
 * callbacks through RecorderOf.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Physics;

namespace Splitstorm.Engine.Tests.Physics;

/// <summary>A loaded empty scene to drop bodies, walls and triggers into; one frame is one 0.02 s physics step.</summary>
internal sealed class PhysicsSandbox
{
    public PhysicsSandbox()
    {
        // Property initialisers run before the constructor body, so Runner already exists here.
        Scene = Runner.LoadScene(_ => { });
    }

    public HeadlessRunner Runner { get; } = new();

    public Scene Scene { get; }

    public Runtime Runtime => Runner.Runtime;

    /// <summary>
    /// Returns the body; the collider and recorder are reached from it with GetComponent.
    /// Bounciness defaults to 0 here, while Fixed uses 1.
    /// </summary>
    public Rigidbody2D Ball(string name, Vector2 position, Vector2 velocity = default, float radius = 0.25f, float bounciness = 0)
    {
        var ball = Scene.CreateObject(name);
        ball.Transform.LocalPosition = new Vector3(position, 0);
        var body = ball.AddComponent<Rigidbody2D>();
        body.Velocity = velocity;
        var collider = ball.AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        collider.Material = new PhysicsMaterial2D { Bounciness = bounciness, Friction = 0 };
        ball.AddComponent<CallbackRecorder>();
        return body;
    }

    /// <summary>A static object with a collider of the given kind and a recorder.</summary>
    public T Fixed<T>(string name, Vector2 position, bool trigger = false, float rotation = 0, Vector2? scale = null)
        where T : Collider2D, new()
    {
        var element = Scene.CreateObject(name);
        element.Transform.LocalPosition = new Vector3(position, 0);
        element.Transform.LocalRotation = rotation;
        // The scale is nullable because a default Vector2 would be a zero scale; null means
        // unscaled.
        element.Transform.LocalScale = new Vector3(scale ?? Vector2.One, 1);
        element.AddComponent<CallbackRecorder>();
        var collider = element.AddComponent<T>();
        collider.IsTrigger = trigger;
        collider.Material = new PhysicsMaterial2D { Bounciness = 1, Friction = 0 };
        return collider;
    }

    /// <summary>A vertical wall segment at x from y = −5 to 5.</summary>
    public EdgeCollider2D WallAt(float x)
    {
        var wall = Fixed<EdgeCollider2D>("Wall", new Vector2(x, 0));
        wall.Points = [new Vector2(0, -5), new Vector2(0, 5)];
        return wall;
    }

    /// <summary>
    /// Runs frames of the runner's default length; a test that changes the physics step must pass
    /// the frame length to Runner itself.
    /// </summary>
    public void Steps(int count) => Runner.Frames(count);

    /// <summary>
    /// Expects an object made by Ball or Fixed; one without a recorder yields null despite the
    /// return type.
    /// </summary>
    public static CallbackRecorder RecorderOf(Component component) => component.GetComponent<CallbackRecorder>()!;
}
