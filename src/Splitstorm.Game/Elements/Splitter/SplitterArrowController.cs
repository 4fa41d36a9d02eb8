using System.Collections;
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Timing;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Elements.Splitter;

/// <summary>
/// One arrow of a splitter. It keeps a new body ready and hidden at its own position, so a split never
/// waits for a copy to be built, and launches it along its +x axis when the splitter fires.
/// </summary>
public sealed class SplitterArrowController : Component
{
    /// <summary>Steering stays locked for this many game seconds after a launch, drawn anew each time.</summary>
    private const float MinControlLock = 0.2f;
    private const float MaxControlLock = 0.3f;

    /// <summary>Real seconds before the next body is prepared, drawn anew after each launch.</summary>
    private const float MinPrepareDelay = 0.3f;
    private const float MaxPrepareDelay = 2f;

    public GameObject? playerWithTrailPrefab;
    public float speed = 20f;
    [NotCopied] public GameObject? playerWithTrail;

    [NotCopied] private PlayerController? preparedPlayer;

    /// <summary>The body this arrow launches next (the one just launched until the next is prepared).</summary>
    public PlayerController? PreparedPlayer => preparedPlayer;

    /// <summary>The launch speed before any drag: the authored speed with the level group's tuning.</summary>
    public float LaunchSpeed => SceneController.Easiness * (speed * SceneController.PlayerDragRatio);

    /// <summary>Copies the template at the origin, hides it and moves its body onto the arrow.</summary>
    public void InstantiateNewPlayer()
    {
        if (playerWithTrailPrefab is null)
        {
            return;
        }

        // A root of the level's scene, so fading or moving the splitter never touches it.
        var copy = ElementCopies.InstantiateInScene(this, playerWithTrailPrefab, Vector3.Zero);
        copy.SetActive(false);
        playerWithTrail = copy;
        preparedPlayer = copy.GetComponentInChildren<PlayerController>(includeInactive: true);
        if (preparedPlayer is null)
        {
            Runtime.Log.Error($"Splitter arrow '{Name}': its template '{playerWithTrailPrefab.Name}' holds no body.");
            return;
        }

        var position = Transform.Position;
        preparedPlayer.Transform.Position = new Vector3(position.X, position.Y, 0f);
    }

    public void SpawnPlayer()
    {
        HandleSpawnPlayer();
        StartSequence(InstantiateNewPlayerDelayed());
    }

    protected override void Start() => InstantiateNewPlayer();

    private void HandleSpawnPlayer()
    {
        if (playerWithTrail is null || preparedPlayer is null)
        {
            return;
        }

        var position = Transform.Position;
        var start = MotionMath.Flat(position);
        var angle = Transform.Rotation * MotionMath.DegreesToRadians;
        playerWithTrail.SetActive(true);
        if (preparedPlayer.rb is { } body)
        {
            body.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * LaunchSpeed;
        }

        preparedPlayer.trailController?.AddSegment(start, start, 0f);
        preparedPlayer.SetAlive(false);
        preparedPlayer.SetControlDisableEndTime(Runtime.Time.GameTime + Runtime.Random.Range(MinControlLock, MaxControlLock));
    }

    private IEnumerator InstantiateNewPlayerDelayed()
    {
        yield return new WaitForRealSeconds(Runtime.Random.Range(MinPrepareDelay, MaxPrepareDelay));
        InstantiateNewPlayer();
    }
}
