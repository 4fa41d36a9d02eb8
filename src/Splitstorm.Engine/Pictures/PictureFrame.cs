using System.Numerics;

namespace Splitstorm.Engine.Pictures;

/// <summary>An upright rectangle of the world that a picture shows, from its lower-left to its upper-right corner.</summary>
public readonly record struct PictureFrame(Vector2 Min, Vector2 Max)
{
    /// <summary>The smallest extent a frame is given, in world units, so a lone point still makes a picture.</summary>
    public const float MinimumExtent = 2f;

    public Vector2 Center => (Min + Max) / 2f;

    public Vector2 Size => Max - Min;

    /// <summary>The rectangle around the points, or null when there are none.</summary>
    public static PictureFrame? Around(IEnumerable<Vector2> points)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var point in points)
        {
            if (float.IsFinite(point.X) && float.IsFinite(point.Y))
            {
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }
        }

        return min.X <= max.X ? new PictureFrame(min, max) : null;
    }

    /// <summary>
    /// This rectangle widened or heightened about its centre to the picture's width over height, then grown so
    /// that <paramref name="margin"/> (a share of the picture's width and height) stays free on every side.
    /// </summary>
    public PictureFrame Fit(float aspect, float margin)
    {
        var size = Vector2.Max(Size, new Vector2(MinimumExtent));
        if (size.X / size.Y < aspect)
        {
            size.X = size.Y * aspect;
        }
        else
        {
            size.Y = size.X / aspect;
        }

        var half = size / (2f * (1f - (2f * margin)));
        return new PictureFrame(Center - half, Center + half);
    }

    public bool Intersects(PictureFrame other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public PictureFrame Union(PictureFrame other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}
