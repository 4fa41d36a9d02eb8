using System.Numerics;

namespace Splitstorm.Engine.Core;

/// <summary>
/// Position (with z for depth), rotation about z in degrees and scale, relative to the parent.
/// World values are derived from the parent chain on demand.
/// </summary>
public sealed class Transform : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private readonly List<Transform> children = new();

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition { get; set; }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation + LocalRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the scales up the chain (exact for unrotated or uniformly scaled parents).</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : Parent.LossyScale * LocalScale;

    /// <summary>The local x axis in world space.</summary>
    public Vector2 Right
    {
        get
        {
            var radians = Rotation * DegreesToRadians;
            return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        }
    }

    /// <summary>The local y axis in world space.</summary>
    public Vector2 Up
    {
        get
        {
            var right = Right;
            return new Vector2(-right.Y, right.X);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var world = Vector2.Transform(new Vector2(local.X, local.Y), WorldMatrix());
        var position = Position;
        return new Vector3(world, position.Z + (LossyScale.Z * local.Z));
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix3x2.Invert(WorldMatrix(), out var inverse);
        var local = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        var scaleZ = LossyScale.Z;
        return new Vector3(local, scaleZ == 0 ? 0 : (world.Z - Position.Z) / scaleZ);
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
    }

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    private Matrix3x2 LocalMatrix() =>
        Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
        * Matrix3x2.CreateRotation(LocalRotation * DegreesToRadians)
        * Matrix3x2.CreateTranslation(LocalPosition.X, LocalPosition.Y);

    private Matrix3x2 WorldMatrix() => Parent is null ? LocalMatrix() : LocalMatrix() * Parent.WorldMatrix();
}
