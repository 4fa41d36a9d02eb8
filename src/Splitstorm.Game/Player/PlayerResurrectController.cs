using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Game.Geometry;

namespace Splitstorm.Game.Player;

/// <summary>
/// A body's part in a continue: it freezes the dead body where it died, shows its aiming marker (turned
/// to the aim, scaled by its strength) and launches it with the aimed velocity.
/// </summary>
public sealed class PlayerResurrectController : Component
{
    public GameObject? resurrectTrajectory;
    public Vector2 desiredVelocity;
    public float magnitude = 10f;
    public PlayerController? playerController;

    /// <summary>Turns the marker to <paramref name="joystickAngle"/> (radians), scales it by the strength and sets the launch velocity.</summary>
    public void UpdateAngle(float joystickAngle, float joystickMagnitude)
    {
        if (resurrectTrajectory is { } marker)
        {
            marker.Transform.Rotation = joystickAngle * MotionMath.RadiansToDegrees;
            marker.Transform.LocalScale = Vector3.One * joystickMagnitude;
        }

        desiredVelocity = new Vector2(MathF.Cos(joystickAngle), MathF.Sin(joystickAngle)) * (magnitude * joystickMagnitude);
    }

    public void StartResurrect()
    {
        var body = Body;
        if (resurrectTrajectory is { } marker)
        {
            marker.Transform.Position = new Vector3(body.rb?.Position ?? Vector2.Zero, 0f);
        }

        // A body that vanished in a vacuum shows again.
        body.Transform.LocalScale = Vector3.One;
        if (body.rb is { } rigidBody)
        {
            rigidBody.Simulated = false;
        }

        resurrectTrajectory?.SetActive(true);
    }

    public void EndResurrect()
    {
        resurrectTrajectory?.SetActive(false);
        var body = Body;
        if (body.rb is { } rigidBody)
        {
            rigidBody.Velocity = desiredVelocity;
        }

        body.isAlive = true;
        if (body.rb is { } simulated)
        {
            simulated.Simulated = true;
        }
    }

    protected override void Start() => playerController = GetComponent<PlayerController>();

    private PlayerController Body => playerController ??= GetComponent<PlayerController>() ?? throw new InvalidOperationException($"'{Name}' has no body to bring back.");
}
