using System.Numerics;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Rendering;

/// <summary>
/// The view of the world: it looks along +z from its transform (+x right, +y up, nearer objects at
/// smaller z), rotated about z with the transform. Viewport points run 0..1 from the bottom left,
/// screen points are pixels from the bottom left; z of both is the distance along the view.
/// </summary>
public sealed class Camera : Behaviour
{
    private const float DegreesToRadians = MathF.PI / 180f;
    [NotCopied] private CameraState lastState;
    [NotCopied] private int version;
    private float? aspectOverride;

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = Color.FromHex("#070A14");

    /// <summary>Width over height: the screen's unless set (<see cref="ResetAspect"/> returns to the screen's).</summary>
    public float Aspect
    {
        get => aspectOverride ?? ScreenAspect();
        set => aspectOverride = value;
    }

    /// <summary>Changes whenever anything that shapes the picture changed since it was last read.</summary>
    public int Version
    {
        get
        {
            var state = CaptureState();
            if (state != lastState)
            {
                lastState = state;
                version++;
            }

            return version;
        }
    }

    /// <summary>World to view space: x right, y up, z the distance ahead of the camera.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(ViewToWorld(), out var view);
            return view;
        }
    }

    /// <summary>
    /// View space to clip space (row vectors, as System.Numerics multiplies): x and y −1..1 across the view,
    /// z −1 at the near and 1 at the far clip after the divide by w (w is the distance for perspective, 1 otherwise).
    /// </summary>
    public Matrix4x4 ProjectionMatrix => ProjectionWithClips(NearClip, FarClip);

    /// <summary>
    /// This camera's projection with other clip distances: the same picture across the view, only the depth
    /// range kept differs (a renderer fits it to what it draws).
    /// </summary>
    public Matrix4x4 ProjectionWithClips(float near, float far)
    {
        var depth = far - near;
        if (Orthographic)
        {
            return OrthographicProjection(OrthographicSize * Aspect, OrthographicSize, near, far);
        }

        var focal = 1f / MathF.Tan(FieldOfView * DegreesToRadians * 0.5f);
        return new Matrix4x4(
            focal / Aspect, 0, 0, 0,
            0, focal, 0, 0,
            0, 0, (far + near) / depth, 1,
            0, 0, -2f * far * near / depth, 0);
    }

    /// <summary>An orthographic view space to clip space of the given half extents in world units, as <see cref="ProjectionMatrix"/> maps it.</summary>
    public static Matrix4x4 OrthographicProjection(float halfWidth, float halfHeight, float near, float far)
    {
        var depth = far - near;
        return new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, 2f / depth, 0,
            0, 0, -(far + near) / depth, 1);
    }

    /// <summary>The first active, enabled camera in the loaded scenes, or null.</summary>
    public static Camera? FindMain(Runtime runtime) => runtime.FindObjectOfType<Camera>(static camera => camera.IsActiveAndEnabled);

    /// <summary>Uses the screen's width over height again.</summary>
    public void ResetAspect() => aspectOverride = null;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var halfHeight = HalfHeightAt(view.Z);
        var halfWidth = halfHeight * Aspect;
        return new Vector3((view.X / halfWidth * 0.5f) + 0.5f, (view.Y / halfHeight * 0.5f) + 0.5f, view.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var halfHeight = HalfHeightAt(viewport.Z);
        var halfWidth = halfHeight * Aspect;
        var view = new Vector3((viewport.X - 0.5f) * 2f * halfWidth, (viewport.Y - 0.5f) * 2f * halfHeight, viewport.Z);
        return Vector3.Transform(view, ViewToWorld());
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        var (width, height) = ScreenSize();
        return new Vector3(viewport.X * width, viewport.Y * height, viewport.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (width, height) = ScreenSize();
        return ViewportToWorldPoint(new Vector3(screen.X / width, screen.Y / height, screen.Z));
    }

    private Matrix4x4 ViewToWorld() =>
        Matrix4x4.CreateRotationZ(Transform.Rotation * DegreesToRadians) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>Half the height of the view at a distance ahead of the camera, in world units.</summary>
    private float HalfHeightAt(float distance) =>
        Orthographic ? OrthographicSize : distance * MathF.Tan(FieldOfView * DegreesToRadians * 0.5f);

    private (float Width, float Height) ScreenSize()
    {
        var screen = Runtime.Backend.Screen;
        return (Math.Max(1, screen.Width), Math.Max(1, screen.Height));
    }

    private float ScreenAspect()
    {
        var (width, height) = ScreenSize();
        return width / height;
    }

    private CameraState CaptureState() => new(
        Transform.Position, Transform.Rotation, Orthographic, OrthographicSize, FieldOfView, NearClip, FarClip, Aspect, BackgroundColor);

    private readonly record struct CameraState(
        Vector3 Position, float Rotation, bool Orthographic, float OrthographicSize, float FieldOfView, float NearClip, float FarClip, float Aspect, Color BackgroundColor);
}
