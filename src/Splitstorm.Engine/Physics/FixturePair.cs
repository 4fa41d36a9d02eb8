/*
 * Replaces the record's generated equality and hash, which would depend on order, so a pair
 * matches its mirror image.
 */
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;

namespace Splitstorm.Engine.Physics;

/// <summary>Two fixture children, the same pair whichever comes first (as Aether finds an existing contact).</summary>
internal readonly record struct FixturePair(Fixture FixtureA, int ChildA, Fixture FixtureB, int ChildB)
{
    /// <summary>
    /// Each child stays with its fixture: (F, 0, G, 1) equals (G, 1, F, 0), not (G, 0, F, 1).
    /// </summary>
    public bool Equals(FixturePair other) =>
        (FixtureA == other.FixtureA && ChildA == other.ChildA && FixtureB == other.FixtureB && ChildB == other.ChildB)
        || (FixtureA == other.FixtureB && ChildA == other.ChildB && FixtureB == other.FixtureA && ChildB == other.ChildA);

    /// <summary>
    /// XOR ignores order, so mirrored pairs hash alike, as Equals requires.
    /// </summary>
    public override int GetHashCode() => HashOf(FixtureA, ChildA) ^ HashOf(FixtureB, ChildB);

    private static int HashOf(Fixture fixture, int child) => RuntimeHelpers.GetHashCode(fixture) + (child * 31);
}
