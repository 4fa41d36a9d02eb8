namespace Splitstorm.Engine.Physics;

/// <summary>Two colliders touching or overlapping, and the steps in which that began and was last seen.</summary>
internal struct TrackedPair
{
    public long Key;
    public Collider2D A;
    public Collider2D B;
    public bool IsTrigger;
    public int FirstStep;
    public int LastStep;
}
