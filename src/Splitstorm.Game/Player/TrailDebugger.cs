using System.Collections;
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Timing;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Player;

/// <summary>
/// Development aid: draws a fixed test ribbon on the trail beside it, with marker discs at the arc
/// centres, and keeps touches from starting the level.
/// </summary>
public sealed class TrailDebugger : Component
{
    private const float Width = 0.3f;
    private const float Pause = 3f;

    public TrailController? tc;

    protected override void Start()
    {
        tc ??= GetComponent<TrailController>();
        if (tc is null)
        {
            return;
        }

        tc.debugMode = true;
        var gameController = Runtime.FindObjectOfType<GameController>();
        gameController?.SetShouldListenTouch(false);
        StartSequence(DrawTestRibbon(tc));
    }

    private static IEnumerator DrawTestRibbon(TrailController trail)
    {
        var point = new Vector2(0f, -3f);
        var heading = new Vector2(0f, 1f);
        point = Lay(trail, point, heading, 0f, 0.02f, 0.02f, 0.02f, 0.02f, 0.2f);
        yield return new WaitForSeconds(Pause);
        heading = new Vector2(1f, 0f);
        point = Lay(trail, point, heading, 0.02f);
        yield return new WaitForSeconds(Pause);
        point = Lay(trail, point, heading, 0.2f);
        yield return new WaitForSeconds(Pause);
        Lay(trail, point, new Vector2(-1f, -1f), 0.02f, 0.1f, 0.1f);
    }

    /// <summary>Lays one pair after each step (a multiple of the heading) and returns the last point.</summary>
    private static Vector2 Lay(TrailController trail, Vector2 point, Vector2 heading, params float[] steps)
    {
        foreach (var step in steps)
        {
            point += heading * step;
            trail.AddSegmentByVelocity(point, heading, Width);
        }

        return point;
    }
}
