using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Presentation;
using Splitstorm.Game.Presentation.Audio;

namespace Splitstorm.Game.Elements.Star;

/// <summary>A star: whatever the layers let into its trigger area collects it once; it is gone two seconds later.</summary>
public sealed class CollectableController : Component, ILevelStar
{
    /// <summary>Game seconds the collection burst gets before the star's object goes.</summary>
    public const float RemovalDelay = 2f;

    public ParticleSystem? ps;
    public GameObject? background;
    [NotCopied] public GameController? gc;
    [NotCopied] public SpriteRenderer? sr;
    [NotCopied] public PolygonCollider2D? pc;
    public bool active = true;

    protected override void Start()
    {
        gc = Runtime.FindObjectOfType<GameController>();
        sr = GetComponent<SpriteRenderer>();
        pc = GetComponent<PolygonCollider2D>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!active)
        {
            return;
        }

        active = false;
        if (sr is not null)
        {
            sr.Enabled = false;
        }

        if (pc is not null)
        {
            pc.Enabled = false;
        }

        background?.SetActive(false);
        ps?.Play();
        gc?.OnStarCollect();
        if (GetComponent<OffscreenItemController>() is { } marker)
        {
            marker.active = false;
        }

        AudioController.PlayStar();
        Runtime.Destroy(GameObject, RemovalDelay);
    }
}
