namespace Splitstorm.Engine.Rendering;

/// <summary>
/// The order sprites are drawn in, by the world and by its pictures alike: by sorting order, then far to near so
/// blending stacks correctly. Equal ones compare as 0; callers keep them in scene order.
/// </summary>
public static class SpriteDrawOrder
{
    public static IComparer<SpriteRenderer> Comparer { get; } = Comparer<SpriteRenderer>.Create(Compare);

    public static int Compare(SpriteRenderer a, SpriteRenderer b)
    {
        var order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : b.Transform.Position.Z.CompareTo(a.Transform.Position.Z);
    }
}
