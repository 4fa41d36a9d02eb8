/*
 * Turns a level object into plain geometry in world coordinates: an anchor point, a grab radius,
 * circles and point chains. EditorView draws the circles and chains as trigger outlines and puts
 * its selection ring around the anchor, while Extent folds all four into one bounding box. Nothing
 * is stored here; each call works only from the object passed in, and a kind that a switch does
 * not list gets a fallback value or yields nothing.
 */
using System.Numerics;
using Splitstorm.Game.Elements.BlackHole;
using Splitstorm.Game.Elements.Decoration;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Elements.LaunchRegion;
using Splitstorm.Game.Elements.Outline;
using Splitstorm.Game.Elements.RefillZone;
using Splitstorm.Game.Elements.Sentry;
using Splitstorm.Game.Elements.Splitter;
using Splitstorm.Game.Elements.Star;
using Splitstorm.Game.Elements.Vacuum;
using Splitstorm.Game.Elements.Vector;
using Splitstorm.Game.Elements.Wall;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>Where each object sits for the editor's pointer, and the outlines of the areas that trigger something.</summary>
public static class EditorShapes
{
    /// <summary>Objects smaller than this are still grabbed this far from their centre (world units).</summary>
    private const float MinGrab = 0.6f;

    /// <summary>
    /// Wall and outline points are offsets from Position, so their anchor is Position plus the
    /// average offset, which is why they are matched before the general placed case. A wall at (2,
    /// 1) with points (0, 0) and (4, 0) has its anchor at (4, 1).
    /// </summary>
    public static Vector2 Anchor(LevelObject levelObject) => levelObject switch
    {
        WallObject wall => wall.Position + Centre(wall.Points),
        OutlineObject outline => outline.Position + Centre(outline.Points.Select(point => point.Position)),
        IPlacedObject placed => placed.Position,
        _ => Vector2.Zero,
    };

    /// <summary>How far from its anchor the pointer still grabs the object.</summary>
    public static float GrabRadius(LevelObject levelObject) => MathF.Max(MinGrab, levelObject switch
    {
        LaunchRegionObject region => MathF.Min(region.Size.X, region.Size.Y) / 2f,
        RingOutlineObject ring => ring.OuterRadius,
        DecorationObject decoration => decoration.Scale / 2f,
        BodyObject => 0f,
        WallObject or OutlineObject => 1f,
        IRoundObject round => round.Radius,
        _ => 0f,
    });

    /// <summary>The circles of trigger areas (and the shapes of solid ones) to outline while editing.</summary>
    public static IEnumerable<(Vector2 Centre, float Radius)> Circles(LevelObject levelObject)
    {
        switch (levelObject)
        {
            case FinishObject finish:
                yield return (finish.Position, finish.Radius);
                break;
            case StarObject star:
                yield return (star.Position, star.Radius);
                break;
            case RefillZoneObject refill:
                yield return (refill.Position, refill.Radius);
                break;
            case VacuumObject vacuum:
                yield return (vacuum.Position, vacuum.Radius);
                break;
            // Two circles share one centre here, the outer reach and the core inside the same
            // object, so callers must expect more than one result per object.
            case BlackHoleObject blackHole:
                yield return (blackHole.Position, blackHole.Radius);
                yield return (blackHole.Position, blackHole.CoreRadius);
                break;
            case SplitterObject splitter:
                yield return (splitter.Position, splitter.Radius);
                break;
            case VectorObject vector:
                yield return (vector.Position, vector.Radius);
                break;
            case SentryBaseObject sentryBase:
                yield return (sentryBase.Position, sentryBase.Radius);
                yield return (sentryBase.Position, sentryBase.PatrolRadius);
                break;
        }
    }

    /// <summary>Closed or open point chains to outline: a launch region's box, a wall's line, an outline's points.</summary>
    public static IEnumerable<(IReadOnlyList<Vector2> Points, bool Closed)> Chains(LevelObject levelObject)
    {
        switch (levelObject)
        {
            case LaunchRegionObject region:
                var half = region.Size / 2f;
                // The corners run round the box in order, because the chain is drawn point to
                // point and then closed. Position (3, 2) with size (4, 2) gives (1, 1), (5, 1),
                // (5, 3), (1, 3).
                yield return (new[] { region.Position - half, region.Position + new Vector2(half.X, -half.Y), region.Position + half, region.Position + new Vector2(-half.X, half.Y) }, true);
                break;
            case WallObject wall:
                yield return (wall.Points.Select(point => wall.Position + point).ToList(), wall.Closed);
                break;
            case OutlineObject outline:
                yield return (outline.Points.Select(point => outline.Position + point.Position).ToList(), true);
                break;
        }
    }

    /// <summary>The smallest box holding every object whole: its grab circle, its outlined circles and its point chains.</summary>
    public static (Vector2 Low, Vector2 High) Extent(IEnumerable<LevelObject> levelObjects)
    {
        // The box starts inside out, so the first Take replaces both corners whatever its
        // coordinates are.
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        void Take(Vector2 centre, float radius) => (low, high) = (Vector2.Min(low, centre - new Vector2(radius)), Vector2.Max(high, centre + new Vector2(radius)));
        foreach (var levelObject in levelObjects)
        {
            // GrabRadius is at least MinGrab, so even an object without circles or chains widens
            // the box.
            Take(Anchor(levelObject), GrabRadius(levelObject));
            foreach (var (centre, radius) in Circles(levelObject))
            {
                Take(centre, radius);
            }

            foreach (var point in Chains(levelObject).SelectMany(chain => chain.Points))
            {
                Take(point, 0f);
            }
        }

        // Only an empty sequence leaves the corners inside out; it gives a zero box at the origin
        // instead of the extreme starting values. Testing X is enough, since Take moves both axes
        // together.
        return low.X <= high.X ? (low, high) : (Vector2.Zero, Vector2.Zero);
    }

    private static Vector2 Centre(IEnumerable<Vector2> points)
    {
        var list = points.ToList();
        // This is the mean of the points, not the middle of the shape's area, so closely spaced
        // points pull it towards them. The empty case avoids dividing by zero, which would give
        // NaN coordinates.
        return list.Count == 0 ? Vector2.Zero : list.Aggregate(Vector2.Zero, (sum, point) => sum + point) / list.Count;
    }
}
