using System.Numerics;

namespace Splitstorm.Engine.Core;

/// <summary>
/// Position (with z for depth), rotation about z in degrees and scale, relative to the parent.
/// World values are derived from the parent chain and kept until this transform or one above it
/// changes, so reading a pose costs no trigonometry.
/// </summary>
public sealed class Transform : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    // The world pose below is valid while poseDirty is clear; a dirty transform has only dirty descendants. The world
    // matrix is worked out only when asked for (points, children), as a moving body's own is seldom needed.
    private bool poseDirty = true;
    private bool worldDirty = true;
    private bool inverseDirty = true;
    private bool rightDirty = true;
    private Matrix3x2 world;
    private Matrix3x2 inverse;
    private Vector3 position;
    private float rotation;
    private Vector3 lossyScale;
    private Vector2 right;

    public Transform? Parent { get; private set; }

    /// <summary>
    /// Moves on whenever the world pose may have changed (its own or a parent's change), so a reader that noted it
    /// after reading the pose can tell an unchanged pose without working it out.
    /// </summary>
    internal int PoseVersion { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (!SameBits(localPosition, value))
            {
                localPosition = value;
                MarkPoseChanged();
            }
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (BitConverter.SingleToInt32Bits(localRotation) != BitConverter.SingleToInt32Bits(value))
            {
                localRotation = value;
                MarkPoseChanged();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (!SameBits(localScale, value))
            {
                localScale = value;
                MarkPoseChanged();
            }
        }
    }

    public Vector3 Position
    {
        get
        {
            UpdatePose();
            return position;
        }

        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get
        {
            UpdatePose();
            return rotation;
        }

        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the scales up the chain (exact for unrotated or uniformly scaled parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdatePose();
            return lossyScale;
        }
    }

    /// <summary>The local x axis in world space.</summary>
    public Vector2 Right
    {
        get
        {
            UpdatePose();
            if (rightDirty)
            {
                var radians = rotation * DegreesToRadians;
                right = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
                rightDirty = false;
            }

            return right;
        }
    }

    /// <summary>The local y axis in world space.</summary>
    public Vector2 Up
    {
        get
        {
            var axis = Right;
            return new Vector2(-axis.Y, axis.X);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var flat = Vector2.Transform(new Vector2(local.X, local.Y), World);
        return new Vector3(flat, position.Z + (lossyScale.Z * local.Z));
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var local = InverseTransformPoint(new Vector2(world.X, world.Y));
        var scaleZ = lossyScale.Z;
        return new Vector3(local, scaleZ == 0 ? 0 : (world.Z - position.Z) / scaleZ);
    }

    /// <summary>A point of the play plane in this transform's own axes, depth left out: the x and y of the 3D form.</summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        UpdatePose();
        if (inverseDirty)
        {
            Matrix3x2.Invert(World, out inverse);
            inverseDirty = false;
        }

        return Vector2.Transform(world, inverse);
    }

    /// <summary>Moves under a new parent (null: a root of the parent's scene), keeping the world position by default.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var wasActive = GameObject.ActiveInHierarchy;
        var scene = GameObject.Scene;
        if (Parent is null)
        {
            scene?.RemoveRoot(GameObject);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = parent;
        MarkPoseChanged();
        GameObject.RefreshActiveInHierarchy();
        var newScene = parent is null ? scene : parent.GameObject.Scene;
        if (parent is null)
        {
            newScene?.AddRoot(GameObject);
        }
        else
        {
            parent.children.Add(this);
        }

        if (newScene != scene)
        {
            Scene.MoveHierarchy(GameObject, newScene);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
        }

        var lifecycle = GameObject.Lifecycle;
        if (lifecycle is not null && wasActive != GameObject.ActiveInHierarchy)
        {
            if (wasActive)
            {
                lifecycle.Deactivate(GameObject);
            }
            else
            {
                lifecycle.Activate(GameObject);
            }
        }
    }

    internal void AttachChildWhileCopying(Transform child)
    {
        child.Parent = this;
        children.Add(child);
        child.MarkPoseChanged();
        child.GameObject.RefreshActiveInHierarchy();
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
        MarkPoseChanged();
        GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>The local-to-world matrix, from the parent's.</summary>
    private Matrix3x2 World
    {
        get
        {
            UpdatePose();
            if (worldDirty)
            {
                world = Parent is null ? LocalMatrix() : LocalMatrix() * Parent.World;
                worldDirty = false;
            }

            return world;
        }
    }

    private Matrix3x2 LocalMatrix() =>
        Matrix3x2.CreateScale(localScale.X, localScale.Y)
        * Matrix3x2.CreateRotation(localRotation * DegreesToRadians)
        * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);

    private void MarkPoseChanged()
    {
        // Already dirty: the version moved and the derived values were let go when it became so, and no reader can have
        // noted the version since without reading the pose, which would have cleaned it. A body moves and resizes every step.
        if (poseDirty)
        {
            return;
        }

        PoseVersion++;
        inverseDirty = true;
        rightDirty = true;
        poseDirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkPoseChanged();
        }
    }

    /// <summary>Works the world pose out from the parent's, in the same operations as walking the chain each time.</summary>
    private void UpdatePose()
    {
        if (!poseDirty)
        {
            return;
        }

        if (Parent is null)
        {
            position = localPosition;
            rotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            var parentWorld = Parent.World;
            position = new Vector3(Vector2.Transform(new Vector2(localPosition.X, localPosition.Y), parentWorld), Parent.position.Z + (Parent.lossyScale.Z * localPosition.Z));
            rotation = Parent.rotation + localRotation;
            lossyScale = Parent.lossyScale * localScale;
        }

        poseDirty = false;
        worldDirty = true;
    }

    /// <summary>Exact equality, so a write of the same value (not merely an equal one: −0 is not 0) changes nothing.</summary>
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
