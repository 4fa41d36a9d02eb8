using System.Numerics;
using Splitstorm.Engine.Controls;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Presentation;

namespace Splitstorm.Game.Player;

/// <summary>
/// A glowing body. The joystick turns its heading, never its speed, and turns it faster the faster it
/// moves; drag slows it and below the stopping speed it dies where it is. Speed sets its colour and size,
/// and every alive physics step lays one ribbon pair where the body is about to be.
/// </summary>
public class PlayerController : Component
{
    public const float StoppingSpeed = 0.15f;

    /// <summary>Entering a vacuum slower than this kills the body there.</summary>
    public const float VacuumSurvivalSpeed = 0.8f;

    /// <summary>Arc steps used when an element closes the ribbon.</summary>
    public const int SmoothingSteps = 10;

    /// <summary>Sticks no further out than this leave the heading alone.</summary>
    private const float StickThreshold = 0.01f;

    public Vector2 startVelocity;
    public MinMax insensitivity = new(0.05f, 0.99f);
    public TrailController? trailController;
    public bool controlsDisabled;
    public ParticleSystem? launchPs;
    public ParticleSystem? vacuumPs;
    public Curve sizeCurve = Curve.Constant(1f);
    public float lastDeathTime;
    public Gradient gradient = new();
    public bool isAlive;
    public bool plannedToDie;
    public int vacuumIntersectionCount;
    public bool debugMode;
    public float maxWidth = 1.25f;
    public Rigidbody2D? rb;
    public float originalDrag;
    public bool trailOverridden;
    public float controlsDisabledEndTime = -1f;
    public Joystick? variableJoystick;
    public SpriteRenderer? sr;
    public CameraController? cameraController;
    public Vector2 prevVelocity;

    /// <summary>The last stick a body steered by, its length and its heading: every body steers by the same stick in a step.</summary>
    internal static (Vector2 Stick, float Reach, float Degrees) stickHeading;

    /// <summary>Someone may see this body: a play kept only for its outcome never shows the halo's colour.</summary>
    [NotCopied] private bool watched;

    private Rigidbody2D Body => rb ?? throw new InvalidOperationException($"Body '{Name}' has no rigid body.");

    /// <summary>The body's scale and ribbon width at a velocity.</summary>
    public float GetAmount(Vector2 velocity) => AmountAt(velocity.Length());

    private float AmountAt(float speed) => maxWidth * sizeCurve.Evaluate(speed / SceneController.MaxVelocity);

    public void SetAlive(bool animated)
    {
        isAlive = true;
        if (animated)
        {
            launchPs?.Play();
        }
    }

    public void KillPlayer()
    {
        isAlive = false;
        plannedToDie = false;
        lastDeathTime = Runtime.Time.GameTime;
        RemoveFromCameraController();
    }

    /// <summary>Starts or extends a steering lock-out; a lock-out only ever gets longer.</summary>
    public void SetControlDisableEndTime(float endTime)
    {
        if (controlsDisabledEndTime < endTime)
        {
            controlsDisabledEndTime = endTime;
            controlsDisabled = true;
        }
    }

    public void OnVacuumEnter()
    {
        var velocity = Body.Velocity;
        if (velocity.Length() < VacuumSurvivalSpeed)
        {
            var amount = GetAmount(velocity);
            KillPlayer();
            var front = Body.Position + (MotionMath.Normalized(velocity) * amount / 2f);
            AddSmoothedSegmentPoint(front, 0f);
            Body.Velocity = Vector2.Zero;
            Transform.LocalScale = Vector3.Zero;
            return;
        }

        vacuumPs?.Play();
        vacuumIntersectionCount++;
        Body.Drag = 0f;
    }

    public void OnVacuumExit()
    {
        // A zone the body died entering was never counted; leaving it later (after a continue) must not
        // take the count below zero, or the next zone would never give the drag back.
        if (vacuumIntersectionCount == 0)
        {
            return;
        }

        vacuumIntersectionCount--;
        if (vacuumIntersectionCount == 0)
        {
            Body.Drag = originalDrag;
            vacuumPs?.Stop();
        }
    }

    public void AddToCameraController() => cameraController?.OnPlayerCreate(GameObject);

    public void AddSegmentToPoint(Vector2 point)
    {
        var velocity = Body.Velocity;
        trailController?.AddSegmentByVelocity(point, velocity, GetAmount(velocity));
    }

    /// <summary>Closes the ribbon with two arcs along the last heading that end in the given edge points.</summary>
    public void AddSmoothedSegmentPoint(Vector2 finalLeft, Vector2 finalRight, float finalMagnitude) =>
        trailController?.AddSmoothedSegmentPoint(prevVelocity, finalLeft, finalRight, finalMagnitude, SmoothingSteps);

    /// <summary>Closes the ribbon into a point.</summary>
    public void AddSmoothedSegmentPoint(Vector2 final, float finalMagnitude) => AddSmoothedSegmentPoint(final, final, finalMagnitude);

    internal void RemoveFromCameraController() => cameraController?.OnPlayerDestroy(GameObject);

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        sr = GetComponent<SpriteRenderer>();
        watched = !Runtime.Unwatched;
        Body.Velocity = startVelocity;
        variableJoystick = Runtime.FindObjectOfType<Joystick>();
    }

    protected override void Start()
    {
        cameraController = Runtime.FindObjectOfType<CameraController>();
        AddToCameraController();
        Body.Drag = SceneController.PlayerDrag;
        originalDrag = Body.Drag;
        if (debugMode)
        {
            cameraController?.SetStartPositionAndSize();
            GameController.gameStarted = true;
            GameController.controlsStarted = true;
            isAlive = true;
            controlsDisabled = false;
        }
    }

    protected override void FixedUpdate()
    {
        var velocity = Body.Velocity;
        var speed = velocity.Length();
        if (sr is not null && watched)
        {
            sr.Color = gradient.Evaluate(speed / SceneController.MaxVelocity);
        }

        if (!isAlive || !GameController.gameStarted)
        {
            return;
        }

        Move(variableJoystick?.Direction ?? Vector2.Zero, velocity, speed);
    }

    protected override void OnDestroy() => RemoveFromCameraController();

    /// <summary>One alive physics step: steer, end a lock-out, die when too slow, lay the ribbon, resize.</summary>
    /// <remarks>Each speed is worked out once and handed on, in the very operations the helpers would repeat.</remarks>
    protected void Move(Vector2 stick)
    {
        var velocity = Body.Velocity;
        Move(stick, velocity, velocity.Length());
    }

    /// <summary><see cref="Move(Vector2)"/> from the body's velocity and its length, as read at the start of the step.</summary>
    private void Move(Vector2 stick, Vector2 velocityNow, float speedNow)
    {
        var body = Body;
        var velocity = Steer(velocityNow, speedNow, stick, out var speed);
        var time = Runtime.Time.GameTime;
        if (controlsDisabled && controlsDisabledEndTime > 0f && controlsDisabledEndTime < time)
        {
            controlsDisabled = false;
            controlsDisabledEndTime = -1f;
        }

        // The body is told its velocity once a step, but for a death: its listeners see the steered velocity and may move it.
        var amount = AmountAt(speed);
        var kept = MotionMath.Normalized(velocity, speed) * speed;
        if (speed < StoppingSpeed && GameController.controlsStarted)
        {
            body.Velocity = velocity;
            KillPlayer();
            kept = MotionMath.Normalized(body.Velocity) * 0f;
        }

        body.Velocity = kept;
        if (isAlive)
        {
            if (trailOverridden)
            {
                trailOverridden = false;
            }
            else
            {
                trailController?.AddSegmentByVelocity(body.Position + (kept * Runtime.Time.FixedDeltaTime), kept, amount);
            }
        }

        Transform.LocalScale = new Vector3(amount, amount, amount);
        prevVelocity = kept;
        if (vacuumPs is { IsPlaying: true })
        {
            vacuumPs.NoiseStrength = MotionMath.Lerp(0.2f, 2f, amount);
            vacuumPs.StartSpeed = MotionMath.Lerp(0.2f, 3f, amount);
        }
    }

    /// <summary>The stick's length and heading in degrees, worked out once for all the bodies it steers in a step.</summary>
    private static (float Reach, float Degrees) Measure(Vector2 stick)
    {
        if (BitConverter.SingleToInt32Bits(stick.X) != BitConverter.SingleToInt32Bits(stickHeading.Stick.X)
            || BitConverter.SingleToInt32Bits(stick.Y) != BitConverter.SingleToInt32Bits(stickHeading.Stick.Y))
        {
            stickHeading = (stick, stick.Length(), MathF.Atan2(stick.Y, stick.X) * MotionMath.RadiansToDegrees);
        }

        return (stickHeading.Reach, stickHeading.Degrees);
    }

    /// <summary>Turns the heading part of the way to the stick, keeping the speed; returns the new velocity and its length.</summary>
    private Vector2 Steer(Vector2 velocity, float speed, Vector2 stick, out float length)
    {
        var (reach, target) = Measure(stick);
        if (reach <= StickThreshold || controlsDisabled)
        {
            length = speed;
            return velocity;
        }

        var responsiveness = MotionMath.Lerp(insensitivity.min, insensitivity.max, Math.Clamp(2f * speed / SceneController.MaxVelocity, 0f, 1f));
        var heading = MotionMath.LerpAngle(MotionMath.Angle(velocity, speed), target, reach * responsiveness);
        var steered = MotionMath.Direction(heading) * speed;
        length = steered.Length();
        return steered;
    }
}
