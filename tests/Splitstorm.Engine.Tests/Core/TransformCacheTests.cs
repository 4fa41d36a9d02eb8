/*
 * Builds parent chains of transforms in a headless scene, applies a series of edits and compares
 * the world pose each transform reports with one recomputed from local values and Parent links.
 * Build turns a data row into a live chain, the theory loops through read, edit and compare, and
 * the recursive Chain helpers supply the expected side. Edits accumulate: each starts from the
 * state the last one left, so their order matters. The comparison is exact, so a helper rearranged
 * into a mathematically equal form may round differently and fail.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;

namespace Splitstorm.Engine.Tests.Core;

/// <summary>
/// The kept world pose of every transform equals, bit for bit, the pose worked out afresh from the whole
/// parent chain, after any edit anywhere in the chain: local values, world values, re-parenting.
/// </summary>
public class TransformCacheTests
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>A chain of (position, rotation, scale) from the root down.</summary>
    public static TheoryData<string, (Vector3 Position, float Rotation, Vector3 Scale)[]> Chains => new()
    {
        { "a root alone", [(new Vector3(1.5f, -2, 3), 30, Vector3.One)] },
        { "unrotated parents", [(new Vector3(1, 2, 0), 0, Vector3.One), (new Vector3(-3, 4, 1), 0, Vector3.One), (new Vector3(0.25f, 0.5f, -2), 0, Vector3.One)] },
        { "rotated and scaled", [(new Vector3(1, 2, -1), 33, new Vector3(2, 2, 1)), (new Vector3(-3, 4, 1), -71, new Vector3(0.5f, 1.5f, 2)), (new Vector3(5, -1, 0.5f), 200, Vector3.One)] },
        { "a zero scale", [(Vector3.Zero, 10, new Vector3(0, 1, 0)), (new Vector3(1, 1, 1), 20, Vector3.One)] },
        { "deep", Enumerable.Range(0, 8).Select(i => (new Vector3(i, -i * 0.5f, i % 3), i * 17f, new Vector3(1 + (i * 0.1f), 1, 1))).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Every_read_matches_the_chain_formula_after_every_kind_of_edit(string chain, (Vector3 Position, float Rotation, Vector3 Scale)[] links)
    {
        var transforms = Build(links);
        // The empty first edit checks the chain as built. Index 0 is the root, ^1 the leaf and
        // Count / 2 a middle link: 1 of 3, 4 of 8, while in a chain of one they are the same
        // object. The leaf is detached and then hung directly under the root, so the final root
        // rotation reaches it over a shorter chain than the earlier edits did.
        var edits = new Action[]
        {
            () => { },
            () => transforms[0].LocalPosition += new Vector3(0.7f, -0.3f, 0.1f),
            () => transforms[0].LocalRotation += 12.5f,
            () => transforms[^1].Position = new Vector3(4, 5, 6),
            () => transforms[^1].Rotation = -45f,
            () => transforms[transforms.Count / 2].LocalScale = new Vector3(3, 0.5f, 2),
            () => transforms[transforms.Count / 2].Position += new Vector3(1, 1, 0),
            () => transforms[^1].SetParent(null),
            () => transforms[^1].SetParent(transforms.Count > 1 ? transforms[0] : null, worldPositionStays: false),
            () => transforms[0].Rotation = 90f,
        };

        foreach (var edit in edits)
        {
            // A read before the edit fills the kept pose, so a missed invalidation would show.
            ReadAll(transforms);
            edit();
            // Unedited transforms are checked too, since a change at the root must reach its
            // descendants and a change at the leaf must leave its ancestors as they were.
            foreach (var transform in transforms)
            {
                AssertMatchesChain(transform, chain);
            }
        }
    }

    /// <summary>
    /// Links run from the root down, each becoming the parent of the next. Local values are
    /// assigned after SetParent, so the numbers of the row stand as local values whatever the
    /// parent's pose is.
    /// </summary>
    private static List<Transform> Build((Vector3 Position, float Rotation, Vector3 Scale)[] links)
    {
        var runner = new HeadlessRunner();
        var transforms = new List<Transform>();
        runner.LoadScene(scene =>
        {
            Transform? parent = null;
            foreach (var (position, rotation, scale) in links)
            {
                // The count is taken before the add, so the root is "link 0"; failure messages
                // show this name.
                var transform = scene.CreateObject($"link {transforms.Count}").Transform;
                transform.SetParent(parent, worldPositionStays: false);
                transform.LocalPosition = position;
                transform.LocalRotation = rotation;
                transform.LocalScale = scale;
                transforms.Add(transform);
                parent = transform;
            }
        });
        return transforms;
    }

    private static void ReadAll(List<Transform> transforms)
    {
        foreach (var transform in transforms)
        {
            _ = transform.Position;
            _ = transform.Right;
            _ = transform.InverseTransformPoint(Vector3.One);
        }
    }

    private static void AssertMatchesChain(Transform transform, string chain)
    {
        // Three different non-zero components, so that an error in offset, angle or scale on
        // either axis, or in Z, shifts the result.
        var probe = new Vector3(0.3f, -1.7f, 2.2f);
        // Equals, not ==: under a zero scale both sides are NaN, and must both be.
        Assert.True(ChainPosition(transform).Equals(transform.Position), $"{chain}: position of {transform.Name}");
        Assert.True(ChainRotation(transform).Equals(transform.Rotation), $"{chain}: rotation of {transform.Name}");
        Assert.True(ChainScale(transform).Equals(transform.LossyScale), $"{chain}: scale of {transform.Name}");
        Assert.True(ChainTransformPoint(transform, probe).Equals(transform.TransformPoint(probe)), $"{chain}: point of {transform.Name}");
        Assert.True(ChainInverseTransformPoint(transform, probe).Equals(transform.InverseTransformPoint(probe)), $"{chain}: inverse point of {transform.Name}");
        // The expected right is a unit vector at the summed angle; scale plays no part in it.
        var radians = ChainRotation(transform) * DegreesToRadians;
        Assert.True(new Vector2(MathF.Cos(radians), MathF.Sin(radians)).Equals(transform.Right), $"{chain}: right of {transform.Name}");
    }

    // The pose worked out from the whole chain on every read.
    private static Matrix3x2 ChainMatrix(Transform t)
    {
        // System.Numerics multiplies row vectors from the left, so the factors apply in reading
        // order: scale, rotate, translate. With scale 2, rotation 90 and translation (1, 0), the
        // point (1, 0) goes to (2, 0), then (0, 2), then (1, 2).
        var local = Matrix3x2.CreateScale(t.LocalScale.X, t.LocalScale.Y)
            * Matrix3x2.CreateRotation(t.LocalRotation * DegreesToRadians)
            * Matrix3x2.CreateTranslation(t.LocalPosition.X, t.LocalPosition.Y);
        // For the same reason the own matrix stands before the parent's; swapping them would apply
        // the root first.
        return t.Parent is null ? local : local * ChainMatrix(t.Parent);
    }

    /// <summary>
    /// Calls ChainTransformPoint on the parent, which calls back here for Z; each round climbs one
    /// link, so the recursion ends at the root.
    /// </summary>
    private static Vector3 ChainPosition(Transform t) => t.Parent is null ? t.LocalPosition : ChainTransformPoint(t.Parent, t.LocalPosition);

    /// <summary>
    /// A plain sum in degrees, not wrapped to a range: 33, -71 and 200 give 162.
    /// </summary>
    private static float ChainRotation(Transform t) => t.Parent is null ? t.LocalRotation : ChainRotation(t.Parent) + t.LocalRotation;

    /// <summary>
    /// Multiplies per axis and ignores rotation: (2, 2, 1), (0.5, 1.5, 2) and (1, 1, 1) give (1, 3,
    /// 2).
    /// </summary>
    private static Vector3 ChainScale(Transform t) => t.Parent is null ? t.LocalScale : ChainScale(t.Parent) * t.LocalScale;

    /// <summary>
    /// X and Y go through the 2D matrix, while Z is only scaled and shifted. A transform at Z 0
    /// with Z scale 2 puts local Z 0.5 at 1.
    /// </summary>
    private static Vector3 ChainTransformPoint(Transform t, Vector3 local) =>
        new(Vector2.Transform(new Vector2(local.X, local.Y), ChainMatrix(t)), ChainPosition(t).Z + (ChainScale(t).Z * local.Z));

    private static Vector3 ChainInverseTransformPoint(Transform t, Vector3 world)
    {
        // The success flag is ignored because a matrix that can't be inverted yields NaN entries,
        // which the exact comparison accepts on both sides. Z avoids the division by a zero scale
        // and gives 0 instead.
        Matrix3x2.Invert(ChainMatrix(t), out var inverse);
        var scaleZ = ChainScale(t).Z;
        return new Vector3(Vector2.Transform(new Vector2(world.X, world.Y), inverse), scaleZ == 0 ? 0 : (world.Z - ChainPosition(t).Z) / scaleZ);
    }
}
