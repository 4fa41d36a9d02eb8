using System.Numerics;
using Splitstorm.Game.Editing;
using Splitstorm.Game.LevelFiles;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>
/// The single points of the selected wall or outline: which one is chosen (a click near it, or V to step
/// through them) and where one being dragged is now; the edits themselves are <see cref="PointEdits"/>.
/// </summary>
public sealed class EditorPoints
{
    /// <summary>A click this many pixels from a point grabs it.</summary>
    public const float GrabPixels = 14f;

    /// <summary>The chosen point of the selected object, or -1.</summary>
    public int Chosen { get; private set; } = -1;

    /// <summary>Where the point being dragged would go, or null while none is.</summary>
    public Vector2? Ghost { get; private set; }

    public void Clear()
    {
        Chosen = -1;
        Ghost = null;
    }

    /// <summary>The point of <paramref name="levelObject"/> within <paramref name="reach"/> world units of <paramref name="at"/>, nearest first, or -1.</summary>
    public static int Near(LevelObject levelObject, Vector2 at, float reach)
    {
        var points = PointEdits.Of(levelObject);
        var best = -1;
        for (var i = 0; i < points.Count; i++)
        {
            if (Vector2.Distance(points[i], at) <= reach && (best < 0 || Vector2.Distance(points[i], at) < Vector2.Distance(points[best], at)))
            {
                best = i;
            }
        }

        return best;
    }

    public void Choose(int point) => (Chosen, Ghost) = (point, null);

    /// <summary>Steps to the next point of the object, or the one before; none chosen starts at the first or last.</summary>
    public void Step(LevelObject levelObject, bool back)
    {
        var count = PointEdits.Of(levelObject).Count;
        Chosen = count == 0 ? -1 : Chosen < 0 ? (back ? count - 1 : 0) : (Chosen + (back ? count - 1 : 1)) % count;
    }

    public void Drag(Vector2 to) => Ghost = to;

    /// <summary>Ends a drag: where the point was let go, if it was dragged.</summary>
    public Vector2? Drop()
    {
        var to = Ghost;
        Ghost = null;
        return to;
    }

    /// <summary>Keeps the chosen point inside the object's points after an edit or undo.</summary>
    public void Fit(LevelObject? levelObject)
    {
        if (levelObject is null || Chosen >= PointEdits.Of(levelObject).Count)
        {
            Clear();
        }
    }
}
