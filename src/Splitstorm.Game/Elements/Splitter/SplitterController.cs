using System.Collections;
using System.Globalization;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Timing;
using Splitstorm.Game.Elements.Sentry;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;
using Splitstorm.Game.Presentation.Audio;

namespace Splitstorm.Game.Elements.Splitter;

/// <summary>
/// A round trigger that consumes a live body and launches one new body from each of its arrows. Spent,
/// it dims to half and lets bodies pass for 10 real seconds (or until a continue re-arms it).
/// </summary>
public sealed class SplitterController : Component, IRearmedOnContinue
{
    /// <summary>Real seconds a split keeps the splitter spent; real time so slow motion does not stretch it.</summary>
    public const float RearmSeconds = 10f;

    public const float SpentAlpha = 0.5f;

    /// <summary>Seconds of each fade between ready and spent.</summary>
    private const float FadeSeconds = 0.5f;

    [NotCopied] private SplitterArrowController[] children = [];
    [NotCopied] private CircleCollider2D? c2d;
    [NotCopied] private SpriteRenderer? sr;

    /// <summary>The arrows in hierarchy order, as found when the splitter started.</summary>
    public IReadOnlyList<SplitterArrowController> Arrows => children;

    /// <summary>Re-arms the trigger at once; the transparency stays until a pending reset ends.</summary>
    public void Enable()
    {
        if (c2d is not null)
        {
            c2d.Enabled = true;
        }
    }

    /// <summary>Fades the splitter's own sprite, then every sprite on it and its active descendants; only alpha changes.</summary>
    public void SetAlpha(float alpha)
    {
        if (sr is not null)
        {
            Runtime.Tweens.Fade(sr, alpha, FadeSeconds);
        }

        foreach (var sprite in GameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            Runtime.Tweens.Fade(sprite, alpha, FadeSeconds);
        }
    }

    public IEnumerator ResetAfterDelay()
    {
        yield return new WaitForRealSeconds(RearmSeconds);
        Enable();
        SetAlpha(1f);
    }

    protected override void Start()
    {
        children = [.. GameObject.GetComponentsInChildren<SplitterArrowController>()];
        c2d = GetComponent<CircleCollider2D>();
        sr = GetComponent<SpriteRenderer>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetComponent<PlayerController>() is not { isAlive: true } player)
        {
            return;
        }

        var chasing = ChasingSentries(player);
        if (c2d is not null)
        {
            c2d.Enabled = false;
        }

        HandOver(chasing);
        foreach (var arrow in children)
        {
            arrow.SpawnPlayer();
        }

        var position = Transform.Position;
        player.AddSmoothedSegmentPoint(MotionMath.Flat(position), 0f);
        player.trailOverridden = true;

        // The consumed body is not marked dead: it goes a step later, its ribbon stays on its own object.
        Runtime.Destroy(player.GameObject, Runtime.Time.FixedDeltaTime);
        SetAlpha(SpentAlpha);
        AudioController.PlaySplitter();
        StartSequence(ResetAfterDelay());
    }

    private static List<SentryController> ChasingSentries(PlayerController player) =>
        SentryPool.nonAvailableSentries.Where(sentry => sentry.Target == player).ToList();

    /// <summary>Deals the chasing sentries out to the arrows' new bodies in turn, while those are still hidden.</summary>
    private void HandOver(List<SentryController> chasing)
    {
        if (children.Length == 0)
        {
            return;
        }

        for (var k = 0; k < chasing.Count; k++)
        {
            if (children[k % children.Length].PreparedPlayer is not { } body)
            {
                continue;
            }

            var sentry = chasing[k];
            Runtime.Log.Debug(string.Format(CultureInfo.InvariantCulture, "Assigning Sentry {0} to Player {1}", ObjectIds.Of(sentry), ObjectIds.Of(body)));
            sentry.Target = body;
        }
    }
}
