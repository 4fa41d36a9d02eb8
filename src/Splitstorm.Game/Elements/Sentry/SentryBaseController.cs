using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Elements.Sentry;

/// <summary>
/// A sentry base: makes its sentries when it is created and sets all of them on the body that enters
/// its area. Its sentries are roots of its scene, not its descendants, so they fly free of it.
/// </summary>
public sealed class SentryBaseController : Component
{
    public GameObject? sentryPrefab;
    public int numOfSentries = 3;
    public float patrolRadius = 3f;
    public ParticleSystem? lightRing;
    public List<SentryController> children = new();
    public bool animationPlayed;

    /// <summary>Brings back every crashed sentry of this base.</summary>
    public void Refill()
    {
        foreach (var sentry in children)
        {
            if (!sentry.isActive)
            {
                sentry.Reset();
            }
        }
    }

    protected override void Awake()
    {
        for (var i = 0; i < numOfSentries; i++)
        {
            InstantiateSentry();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!animationPlayed)
        {
            lightRing?.Play();
            animationPlayed = true;
        }

        if (other.GameObject.GetComponent<PlayerController>() is { } body)
        {
            foreach (var sentry in children)
            {
                sentry.Target = body;
            }
        }
    }

    private void InstantiateSentry()
    {
        if (sentryPrefab is null)
        {
            return;
        }

        var sentry = ElementCopies.InstantiateInScene(this, sentryPrefab, Transform.Position).GetComponent<SentryController>();
        if (sentry is null)
        {
            return;
        }

        sentry.parent = this;
        sentry.patrolRadius = patrolRadius;
        children.Add(sentry);
    }
}
