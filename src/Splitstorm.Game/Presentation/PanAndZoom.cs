using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Presentation;

/// <summary>
/// The hand-driven camera of the map view and the screenshot mode: a drag pans, two fingers pinch, the
/// wheel zooms around the pointer, arrow keys pan and = / - zoom. The camera rig follows the camera, so
/// automatic framing resumes from where the player left it. Also turns presses into tap, swipe and
/// pinch events, can keep the camera inside a world rectangle and plays a short overview animation.
/// </summary>
public sealed class PanAndZoom : Component
{
    /// <summary>Arrow keys pan this many screen heights a second.</summary>
    private const float KeyPanSpeed = 0.8f;

    public float maxDistanceForTap = 40f;
    public float maxDurationForTap = 0.4f;
    public bool useMouse = true;
    public float mouseScrollSpeed = 2f;
    public bool controlCamera = true;
    public Camera? cam;
    public bool ignoreUI;
    public bool useBounds;
    public float boundMinX = -150f;
    public float boundMaxX = 150f;
    public float boundMinY = -150f;
    public float boundMaxY = 150f;
    public float minZoom = 6f;
    public float maxZoom = 50f;
    public Vector2 touch0StartPosition;
    public Vector2 touch0LastPosition;
    public float touch0StartTime;
    public bool cameraControlEnabled = true;
    public bool canUseMouse;
    public CameraController? cc;
    public bool animationEnded = true;

    public event Action<Vector2>? onStartTouch;

    public event Action<Vector2>? onEndTouch;

    public event Action<Vector2>? onTap;

    public event Action<Vector2>? onSwipe;

    public event Action<float, float>? onPinch;

    public bool isTouching { get; private set; }

    public Vector2 touchPosition => touch0LastPosition;

    private InputSnapshot Input => Runtime.Input;

    private float Now => Runtime.Time.GameTime;

    /// <summary>The camera moved; the scene's main camera once one is needed, if none was given.</summary>
    private Camera? Cam => cam ??= Camera.FindMain(Runtime);

    /// <summary>Eases the camera to the overview (0, 3) at size 14 over 0.5 s; input waits until it is there.</summary>
    public void StartAnimation() => EaseTo(new Vector2(0f, 3f), 14f);

    /// <summary>Eases the camera to a point at an orthographic size over 0.5 s of real time; input waits until it is there.</summary>
    public void EaseTo(Vector2 point, float orthographicSize)
    {
        if (Cam is not { } camera)
        {
            return;
        }

        animationEnded = false;
        var to = new Vector3(point, camera.Transform.Position.Z);
        Runtime.Tweens.Move(camera.Transform, to, 0.5f).SetRealTime();
        Runtime.Tweens.To(() => camera.OrthographicSize, size => camera.OrthographicSize = size, orthographicSize, 0.5f)
            .SetRealTime()
            .LinkTo(camera)
            .OnComplete(() => animationEnded = true);
    }

    /// <summary>The current press no longer moves the camera; control returns when it ends.</summary>
    public void CancelCamera() => cameraControlEnabled = false;

    protected override void Start()
    {
        cc = Runtime.FindObjectOfType<CameraController>();
        canUseMouse = !Input.IsMobilePlatform;
    }

    protected override void Update()
    {
        if (!GameController.pinchEnabled || !animationEnded)
        {
            return;
        }

        if (useMouse && canUseMouse && Input.TouchCount < 2)
        {
            UpdateWithMouse();
        }
        else
        {
            UpdateWithTouch();

            // A window with a touch screen goes back to the mouse when a finger lifts: the drag goes on from here.
            if (canUseMouse)
            {
                touch0LastPosition = Input.MousePosition;
            }
        }

        UpdateWithKeys();
        if (cc is not null && Cam is { } camera)
        {
            var rig = cc.Transform.Position;
            var position = camera.Transform.Position;
            cc.Transform.Position = new Vector3(position.X, position.Y, rig.Z);
        }
    }

    protected override void LateUpdate() => CameraInBounds();

    private void UpdateWithTouch()
    {
        var touches = Input.Touches;
        if (touches.Count == 2)
        {
            var first = touches[0];
            var second = touches[1];
            if (first.Phase == TouchPhase.Ended || second.Phase == TouchPhase.Ended)
            {
                return;
            }

            isTouching = true;
            var oldDistance = Vector2.Distance(first.Position - first.DeltaPosition, second.Position - second.DeltaPosition);
            var newDistance = Vector2.Distance(first.Position, second.Position);
            if (oldDistance != newDistance)
            {
                var direction = second.Position - first.Position;
                OnPinch((first.Position + second.Position) * 0.5f, oldDistance, newDistance, direction == Vector2.Zero ? Vector2.UnitX : Vector2.Normalize(direction));
            }

            return;
        }

        if (touches.Count == 1)
        {
            var touch = touches[0];
            switch (touch.Phase)
            {
                case TouchPhase.Began when ignoreUI || !IsPointerOverUIObject(touch.Position):
                    BeginPress(touch.Position);
                    break;
                case TouchPhase.Moved:
                    touch0LastPosition = touch.Position;
                    if (touch.DeltaPosition != Vector2.Zero && isTouching)
                    {
                        OnSwipe(touch.DeltaPosition);
                    }

                    break;
                case TouchPhase.Ended:
                    EndPress(touch.Position);
                    break;
            }

            return;
        }

        if (isTouching)
        {
            onEndTouch?.Invoke(touch0LastPosition);
            isTouching = false;
        }

        cameraControlEnabled = true;
    }

    private void UpdateWithMouse()
    {
        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(MouseButton.Left) && (ignoreUI || !IsPointerOverUIObject(pointer)))
        {
            BeginPress(pointer);
        }

        if (Input.GetMouseButton(MouseButton.Left) && isTouching)
        {
            var movement = pointer - touch0LastPosition;
            touch0LastPosition = pointer;
            if (movement != Vector2.Zero)
            {
                OnSwipe(movement);
            }
        }

        if (Input.GetMouseButtonUp(MouseButton.Left) && isTouching)
        {
            EndPress(pointer);
        }

        var scroll = Input.ScrollDelta.Y;
        if (scroll != 0f)
        {
            OnPinch(pointer, 1f, scroll > 0f ? mouseScrollSpeed : 1f / mouseScrollSpeed, Vector2.UnitX);
        }
    }

    /// <summary>Arrow keys pan as a drag the other way would; = and - zoom about the middle of the screen, a doubling a second.</summary>
    private void UpdateWithKeys()
    {
        var seconds = Runtime.Time.RealDeltaTime;
        var direction = new Vector2(Axis(Key.Right, Key.Left), Axis(Key.Up, Key.Down));
        if (direction != Vector2.Zero)
        {
            OnSwipe(-direction * (Runtime.Backend.Screen.Height * KeyPanSpeed * seconds));
        }

        var zoom = Axis(Key.Equals, Key.Minus);
        if (zoom != 0f)
        {
            var screen = Runtime.Backend.Screen;
            OnPinch(new Vector2(screen.Width, screen.Height) * 0.5f, 1f, MathF.Pow(mouseScrollSpeed, zoom * seconds), Vector2.UnitX);
        }
    }

    private float Axis(Key positive, Key negative) => (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);

    private void BeginPress(Vector2 position)
    {
        touch0StartPosition = position;
        touch0LastPosition = position;
        touch0StartTime = Now;
        isTouching = true;
        onStartTouch?.Invoke(position);
    }

    private void EndPress(Vector2 position)
    {
        if (Now - touch0StartTime <= maxDurationForTap && Vector2.Distance(position, touch0StartPosition) <= maxDistanceForTap && isTouching)
        {
            OnClick(position);
        }

        onEndTouch?.Invoke(position);
        cameraControlEnabled = true;
        isTouching = false;
    }

    private void OnClick(Vector2 position)
    {
        if (onTap is not null && (ignoreUI || !IsPointerOverUIObject(position)))
        {
            onTap(position);
        }
    }

    private void OnSwipe(Vector2 delta)
    {
        onSwipe?.Invoke(delta);
        if (!controlCamera || !cameraControlEnabled || Cam is not { } camera)
        {
            return;
        }

        // Measured on the play's plane, so a perspective camera pans as well as an orthographic one.
        var depth = PlaneDistance(camera);
        var moved = camera.ScreenToWorldPoint(new Vector3(delta, depth)) - camera.ScreenToWorldPoint(new Vector3(0f, 0f, depth));
        camera.Transform.Position -= new Vector3(moved.X, moved.Y, 0f);
    }

    private void OnPinch(Vector2 center, float oldDistance, float newDistance, Vector2 touchDelta)
    {
        onPinch?.Invoke(oldDistance, newDistance);
        if (!controlCamera || !cameraControlEnabled || Cam is not { } camera)
        {
            return;
        }

        if (!camera.Orthographic)
        {
            camera.FieldOfView = Math.Clamp(camera.FieldOfView * oldDistance / newDistance, 0.1f, 179.9f);
            return;
        }

        var before = camera.ScreenToWorldPoint(new Vector3(center, 0f));
        camera.OrthographicSize = MathF.Max(0.1f, camera.OrthographicSize * oldDistance / newDistance);
        var after = camera.ScreenToWorldPoint(new Vector3(center, 0f));
        camera.Transform.Position -= new Vector3(after.X - before.X, after.Y - before.Y, 0f);
    }

    private bool IsPointerOverUIObject(Vector2 position) => Runtime.Events.Raycast(position) is not null;

    private void CameraInBounds()
    {
        if (!controlCamera || !useBounds || Cam is not { Orthographic: true } camera)
        {
            return;
        }

        var screen = Runtime.Backend.Screen;
        float width = Math.Max(1, screen.Width);
        float height = Math.Max(1, screen.Height);
        var size = camera.OrthographicSize;
        size = MathF.Min(size, ((boundMaxY - boundMinY) * 0.5f) - 0.001f);
        size = MathF.Min(size, ((boundMaxX - boundMinX) * height / (2f * width)) - 0.001f);
        camera.OrthographicSize = Math.Clamp(size, minZoom, maxZoom);

        var half = camera.ScreenToWorldPoint(new Vector3(width * 0.5f, height * 0.5f, 0f)) - camera.ScreenToWorldPoint(Vector3.Zero);
        var position = camera.Transform.Position;
        camera.Transform.Position = new Vector3(
            ClampInside(position.X, boundMinX + half.X, boundMaxX - half.X),
            ClampInside(position.Y, boundMinY + half.Y, boundMaxY - half.Y),
            position.Z);
    }

    /// <summary>Clamps into the range; a view wider than the bounds (held there by the smallest zoom) sits in their middle.</summary>
    private static float ClampInside(float value, float min, float max) => min <= max ? Math.Clamp(value, min, max) : (min + max) * 0.5f;

    /// <summary>How far ahead of the camera the play's plane (z = 0) lies; an orthographic view does not care.</summary>
    private static float PlaneDistance(Camera camera) => camera.Orthographic ? 0f : MathF.Max(camera.NearClip, -camera.Transform.Position.Z);
}
