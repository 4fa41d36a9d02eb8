using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Game.Elements.Sentry;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Elements.RefillZone;

/// <summary>
/// A zone that, whenever a body leaves it, brings back its star once the collected one is gone and
/// restores the crashed sentries of its bases.
/// </summary>
public sealed class RefillController : Component
{
    public GameObject? starPrefab;
    public GameObject? star;
    public SentryBaseController[] sentryBases = [];
    public Vector3 starPos;

    protected override void Start()
    {
        if (star is not null)
        {
            starPos = star.Transform.Position;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.GetComponent<PlayerController>() is null)
        {
            return;
        }

        // Collected is not enough: the star comes back once its object is gone, 2 s after collection.
        if (star is null or { IsDestroyed: true } && starPrefab is not null)
        {
            star = ElementCopies.InstantiateInScene(this, starPrefab, starPos);
        }

        foreach (var sentryBase in sentryBases)
        {
            sentryBase.Refill();
        }
    }
}
