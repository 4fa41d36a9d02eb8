using System.Collections;
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Timing;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Elements.Sentry;

/// <summary>
/// A sentry: circles its base on its own ellipse, chases the body its base hands it, and crashes into
/// any live body it touches, stopping it dead. A sentry that loses its target flies back to its path
/// and picks up a live body that crosses it on the way.
/// </summary>
public sealed class SentryController : Component
{
    /// <summary>A target farther than this (world units) is given up; the chase is at full speed from here on.</summary>
    public const float GiveUpDistance = 10f;

    /// <summary>Within this of its path point (world units) a returning sentry is back on patrol.</summary>
    public const float ArrivalDistance = 0.1f;

    /// <summary>Velocity blend per step when the sentry must speed up, and when it must slow down.</summary>
    public const float SpeedUpBlend = 0.5f;
    public const float SlowDownBlend = 0.1f;

    public SentryBaseController? parent;
    public ParticleSystem? crashPs;
    public ParticleSystem? trailPs;
    public GameObject? bgBlur;
    public float patrolRadius;
    public Rigidbody2D? rb2d;
    public CircleCollider2D? trigger;
    public bool returningToBase;
    public float radiusA;
    public float radiusB;
    public float minSpeed;
    public float maxSpeed;

    /// <summary>Phase on the path, in radians.</summary>
    public float offset;
    public bool isActive = true;

    [NotCopied] private PlayerController? target;
    [NotCopied] private SpriteRenderer? sprite;

    /// <summary>The body being chased; writing it moves the sentry between the pool's lists and sets its pick-up area.</summary>
    public PlayerController? Target
    {
        get => target;
        set
        {
            if (value is not null)
            {
                SentryPool.SetUnavailable(this);
                SetTrigger(false);
            }
            else
            {
                SentryPool.SetAvailable(this);
                SetTrigger(true);
            }

            target = value;
        }
    }

    /// <summary>Brings a crashed sentry back where it crashed; its next step puts it on its path.</summary>
    public void Reset()
    {
        SetTrigger(false);
        isActive = true;
        target = null;
        returningToBase = false;
        Show(true);
    }

    protected override void Awake() => sprite = GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        var random = Runtime.Random;
        radiusA = random.Range(patrolRadius * 0.5f, patrolRadius);
        radiusB = random.Range(patrolRadius * 0.5f, patrolRadius);
        minSpeed = 2.5f + random.Range(0f, 0.3f);
        maxSpeed = 7f + random.Range(0f, 1f);
        offset = random.Range(0f, 6.2831855f);
        rb2d = GetComponent<Rigidbody2D>();
        trigger = FindTrigger();
    }

    protected override void FixedUpdate()
    {
        if (!isActive || rb2d is null)
        {
            return;
        }

        var position = rb2d.Position;
        if (target is { IsAlive: true } chased && chased.rb is { } chasedBody)
        {
            var toTarget = chasedBody.Position - position;
            SteerTowards(toTarget);
            if (!chased.isAlive || toTarget.Length() > GiveUpDistance)
            {
                Target = null;
                returningToBase = true;
            }

            return;
        }

        var phase = Runtime.Time.GameTime + offset;
        var pathPoint = BasePosition + new Vector2(radiusA * MathF.Cos(phase), radiusB * MathF.Sin(phase));
        if (returningToBase)
        {
            var toPath = pathPoint - position;
            if (toPath.Length() < ArrivalDistance)
            {
                returningToBase = false;
                SetTrigger(false);
            }

            SteerTowards(toPath);
            return;
        }

        rb2d.MovePosition(pathPoint);
        FaceAlong(new Vector2(-MathF.Sin(phase), MathF.Cos(phase)));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (returningToBase && other.GameObject.GetComponent<PlayerController>() is { isAlive: true } body)
        {
            Target = body;
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var body = collision.Collider.GameObject.GetComponent<PlayerController>();
        if (body is null || !body.isAlive || body.plannedToDie || body.rb is not { } bodyRigidbody || rb2d is null)
        {
            return;
        }

        var impact = body.prevVelocity;
        body.plannedToDie = true;
        var width = body.GetAmount(impact);
        var heading = MotionMath.Normalized(impact);
        var bodyPosition = bodyRigidbody.Position;
        body.AddSmoothedSegmentPoint(bodyPosition + (heading * width / 2f), 0f);
        FaceAlong(heading);
        bodyRigidbody.Velocity = Vector2.Zero;
        Target = null;
        rb2d.Position = bodyPosition;
        if (crashPs is not null)
        {
            var speed = impact.Length();
            crashPs.StartSpeed = ParticleRange.Between(speed * 0.5f, speed * 1.5f);
            crashPs.StartSize = ParticleRange.Between(width * 0.5f, width);
        }

        isActive = false;
        Show(false);
        StartSequence(PlayCrashDelayed());
    }

    /// <summary>The patrol path's centre: the base's position.</summary>
    private Vector2 BasePosition
    {
        get
        {
            var centre = parent is null ? Vector3.Zero : parent.Transform.Position;
            return new Vector2(centre.X, centre.Y);
        }
    }

    /// <summary>Eases the velocity towards the offset at a speed that grows with its length, and faces the new velocity.</summary>
    private void SteerTowards(Vector2 offsetToGoal)
    {
        var velocity = rb2d!.Velocity;
        var speed = MotionMath.Lerp(minSpeed, maxSpeed, offsetToGoal.Length() / GiveUpDistance);
        var desired = MotionMath.Normalized(offsetToGoal) * speed;
        var blend = desired.LengthSquared() > velocity.LengthSquared() ? SpeedUpBlend : SlowDownBlend;
        var steered = velocity + ((desired - velocity) * blend);
        rb2d.Velocity = steered;
        FaceAlong(MotionMath.Normalized(steered));
    }

    /// <summary>Turns the sentry so its up axis points along <paramref name="direction"/>; a zero direction leaves it as it is.</summary>
    private void FaceAlong(Vector2 direction)
    {
        if (direction != Vector2.Zero && rb2d is not null)
        {
            rb2d.Rotation = MotionMath.Angle(direction) - 90f;
        }
    }

    private IEnumerator PlayCrashDelayed()
    {
        yield return WaitForNextPhysicsStep.Instance;
        crashPs?.Play();
    }

    /// <summary>Shows or hides the sentry: sprite, simulation, trail and glow together.</summary>
    private void Show(bool visible)
    {
        if (sprite is not null)
        {
            sprite.Enabled = visible;
        }

        if (rb2d is not null)
        {
            rb2d.Simulated = visible;
        }

        if (visible)
        {
            trailPs?.Play();
        }
        else
        {
            trailPs?.Stop();
        }

        bgBlur?.SetActive(visible);
    }

    private void SetTrigger(bool on)
    {
        if (trigger is not null)
        {
            trigger.Enabled = on;
        }
    }

    private CircleCollider2D? FindTrigger()
    {
        foreach (var collider in GameObject.GetComponents<CircleCollider2D>())
        {
            if (collider.IsTrigger)
            {
                return collider;
            }
        }

        return null;
    }
}
