using System.Collections;
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Timing;

namespace Splitstorm.Game.Player;

/// <summary>
/// Turns an ordinary body into a home-screen demo: it launches after a random delay, flies and dies by
/// the body's own rules, fades while dead, and a few seconds after its death goes back to where it
/// started with its ribbon wiped, to launch again.
/// </summary>
public sealed class HomepagePlayerController : Component
{
    /// <summary>Longest wait before the first launch, and before each relaunch, in game seconds.</summary>
    public const float MaxStartDelay = 4f;
    public const float MaxRestartDelay = 2f;

    /// <summary>Game seconds a dead body fades before it is put back.</summary>
    public const float DeadSeconds = 6f;

    /// <summary>Share of the sprite's opacity kept each frame while it fades.</summary>
    public const float FadePerFrame = 0.95f;

    public SpriteRenderer? spriteRenderer;
    public PlayerController? pc;
    public Rigidbody2D? rb2d;
    public Vector3 initialPosition;
    public Vector2 initialVelocity;

    /// <summary>
    /// Where the delays are drawn from: the home screen gives its demo bodies a stream of their own, so a
    /// level opened from it draws the same numbers however long the demo ran. The runtime's when unset.
    /// </summary>
    public SeededRandom? random;

    private Sequence? running;

    /// <summary>A start or restart is under way (the body waits for its launch).</summary>
    public bool IsWaiting => running is not null;

    protected override void Start()
    {
        pc = GetComponent<PlayerController>();
        rb2d = GetComponent<Rigidbody2D>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (rb2d is null)
        {
            return;
        }

        initialPosition = new Vector3(rb2d.Position, 0f);
        initialVelocity = rb2d.Velocity;
        rb2d.Velocity = Vector2.Zero;
        running = StartSequence(LaunchAfter(MaxStartDelay));
        SetAlpha(0f);
    }

    protected override void Update()
    {
        if (pc is null || pc.isAlive)
        {
            return;
        }

        if (Runtime.Time.GameTime - pc.lastDeathTime > DeadSeconds)
        {
            if (running is null)
            {
                Restart();
            }
        }
        else if (running is null && spriteRenderer is not null)
        {
            SetAlpha(spriteRenderer.Color.A * FadePerFrame);
        }
    }

    private SeededRandom Random => random ?? Runtime.Random;

    /// <summary>Waits up to <paramref name="maxDelay"/> game seconds, then launches the body as it was authored.</summary>
    private IEnumerator LaunchAfter(float maxDelay)
    {
        yield return new WaitForSeconds(maxDelay * Random.Value);
        LockControlsBriefly();
        pc!.isAlive = true;
        SetAlpha(1f);
        rb2d!.Velocity = initialVelocity;
        running = null;
    }

    private void Restart()
    {
        SetAlpha(1f);
        rb2d!.Position = new Vector2(initialPosition.X, initialPosition.Y);
        pc!.trailController?.ClearSegments();
        running = StartSequence(LaunchAfter(MaxRestartDelay));
    }

    /// <summary>Right after a launch the joystick is ignored for 0.1 to 0.2 game seconds.</summary>
    private void LockControlsBriefly() => pc!.SetControlDisableEndTime(Runtime.Time.GameTime + Random.Range(0.1f, 0.2f));

    private void SetAlpha(float alpha)
    {
        if (spriteRenderer is not null)
        {
            spriteRenderer.Color = spriteRenderer.Color.WithAlpha(alpha);
        }
    }
}
