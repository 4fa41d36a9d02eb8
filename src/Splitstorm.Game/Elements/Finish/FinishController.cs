using System.Collections;
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Timing;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;
using Splitstorm.Game.Presentation;
using Splitstorm.Game.Presentation.Audio;

namespace Splitstorm.Game.Elements.Finish;

/// <summary>
/// Catches every body that enters, pins it at the centre with its ribbon closed there, and reports
/// once that the finish was reached.
/// </summary>
public sealed class FinishController : Component, ILevelFinish
{
    /// <summary>Game seconds after the catch before the body's death time is cleared.</summary>
    private const float DeathTimeDelay = 0.1f;

    public ParticleSystem? ps;
    public ParticleSystem? ps2;
    [NotCopied] public GameController? gc;
    [NotCopied] public CameraController? cameraController;
    public bool used;

    protected override void Start()
    {
        gc = Runtime.FindObjectOfType<GameController>();
        cameraController = Runtime.FindObjectOfType<CameraController>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // A body that is no longer alive is caught all the same.
        if (other.GetComponent<PlayerController>() is not { } player)
        {
            return;
        }

        Runtime.Log.Debug("You won!");
        ps?.Play();
        ps2?.Play();
        AudioController.PlayFinish();
        var position = Transform.Position;
        var centre = MotionMath.Flat(position);
        player.AddSmoothedSegmentPoint(centre, 0f);
        if (player.rb is { } body)
        {
            body.Position = centre;
            body.Velocity = Vector2.Zero;
        }

        StartSequence(UpdatePlayerDeathTime(player));
        if (used)
        {
            return;
        }

        used = true;
        gc?.OnReachFinish();
        cameraController?.OnPlayerCreate(GameObject);
    }

    /// <summary>A body stopped by a finish ranks last among the dead for a continue.</summary>
    private static IEnumerator UpdatePlayerDeathTime(PlayerController player)
    {
        yield return new WaitForSeconds(DeathTimeDelay);
        player.lastDeathTime = 0f;
    }
}
