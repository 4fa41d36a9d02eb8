using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Elements.LaunchRegion;

/// <summary>
/// The launch region: once the game has started it pushes every body inside it; the first collider to
/// leave brings its body to life, starts the control phase and ends the region's behaviour.
/// </summary>
public sealed class RegionController : Component
{
    public Vector2 force = new(1f, 0f);

    /// <summary>
    /// The physics step of the first release. Bodies leaving in that same step are released with it
    /// (the component is only gone at the end of the frame); later steps before then do nothing.
    /// </summary>
    [NotCopied] private int? releaseStep;

    private bool Released => releaseStep is not null;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (Released || !GameController.gameStarted)
        {
            return;
        }

        var push = force * (SceneController.Easiness * SceneController.PlayerDragRatio);
        var components = other.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is PlayerController { rb: { } body })
            {
                body.AddForce(push);
            }
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var step = Runtime.Time.PhysicsStepCount;
        if (Released && releaseStep != step)
        {
            return;
        }

        var top = GetComponent<Collider2D>()?.Bounds.Max.Y ?? Transform.Position.Y;
        foreach (var body in other.GameObject.GetComponents<PlayerController>())
        {
            body.SetAlive(true);
            body.AddSegmentToPoint(new Vector2(0f, top));
        }

        if (Released)
        {
            return;
        }

        releaseStep = step;
        GameController.controlsStarted = true;
        Runtime.Destroy(this);
    }
}
