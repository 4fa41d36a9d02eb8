using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Geometry;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Presentation;

/// <summary>
/// The camera rig and the registry of what must stay in view. Each physics step it eases towards the
/// centre of the registered objects, bodies looked ahead along their velocity, and eases the zoom so all
/// of them fit with a margin. Removing an object while no body is alive tells the level run to decide.
/// Until the first touch it shows the level's goal instead (<see cref="LevelOverview"/>), and from there
/// closes in on the bodies by the same easing.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>Vertical field of view of the final level's perspective camera, in degrees.</summary>
    public const float FinalLevelFieldOfView = 140f;

    public float screenEdgeBuffer = 4f;
    public float zoomSpeed = 1f;
    public float dampTime = 0.2f;
    public float minSize = 6.5f;
    public float estimationTime = 0.2f;
    public Camera? virtualCamera;
    public Vector2 moveVelocity;
    public Vector2 desiredPosition;
    public List<GameObject> players = new();
    public List<PlayerController> playerControllers = new();
    public GameController? gc;

    /// <summary>The bodies' looked-ahead positions, worked out by <see cref="FindAveragePosition"/> for the size that follows it in the same step.</summary>
    private readonly List<Vector2> predicted = new();

    /// <summary>What the first look at the level frames: the launch region's corners, every finish and every star.</summary>
    public List<Vector2> overviewSights = new();

    /// <summary>The camera; the rig is only ever driven while it has one (<see cref="SetStartPositionAndSize"/> and the physics step check).</summary>
    private Camera View => virtualCamera!;

    public void OnPlayerCreate(GameObject player)
    {
        if (players.Contains(player))
        {
            return;
        }

        players.Add(player);
        var body = player.GetComponent<PlayerController>();
        if (body is not null)
        {
            playerControllers.Add(body);
        }
    }

    public void OnPlayerDestroy(GameObject player)
    {
        var wasRegistered = players.Remove(player);
        // A body calls this from its own destruction, while its components still answer.
        if (player.GetComponent<PlayerController>() is { } removed)
        {
            playerControllers.Remove(removed);
        }

        if (!wasRegistered)
        {
            return;
        }

        foreach (var body in Runtime.FindObjectsOfType<PlayerController>())
        {
            if (body.isAlive)
            {
                return;
            }
        }

        gc?.OnAllPlayersStop();
    }

    /// <summary>Places the rig and the camera on the framing at once, without easing; without a camera, only the rig.</summary>
    public void SetStartPositionAndSize()
    {
        FindAveragePosition();
        if (virtualCamera is not { } camera)
        {
            Transform.Position = new Vector3(desiredPosition, 0f);
            return;
        }

        var size = FindRequiredSize();
        Transform.Position = new Vector3(desiredPosition, 0f);
        if (camera.Orthographic)
        {
            camera.OrthographicSize = size;
            camera.Transform.Position = new Vector3(desiredPosition, camera.Transform.Position.Z);
        }
        else
        {
            camera.Transform.Position = new Vector3(desiredPosition, -size);
        }
    }

    protected override void Start()
    {
        virtualCamera ??= Camera.FindMain(Runtime);
        if (SceneController.IsFinalLevel && virtualCamera is not null)
        {
            virtualCamera.Orthographic = false;
            virtualCamera.FieldOfView = FinalLevelFieldOfView;
        }

        SetStartPositionAndSize();
        gc = Runtime.FindObjectOfType<GameController>();
        ShowOverview();
    }

    protected override void FixedUpdate()
    {
        if (GameController.pinchEnabled || virtualCamera is null)
        {
            return;
        }

        // Held on the goal until play begins, placed again each step so a resized window still shows it all.
        if (!GameController.gameStarted && overviewSights.Count > 0)
        {
            ShowOverview();
            return;
        }

        Move();
        if (View.Orthographic)
        {
            Zoom();
        }
    }

    /// <summary>Places the camera on the level's goal at once, while play has not begun.</summary>
    private void ShowOverview()
    {
        if (GameController.gameStarted || overviewSights.Count == 0 || virtualCamera is not { } camera)
        {
            return;
        }

        var screen = Runtime.Backend.Screen;
        var topBand = LevelOverview.TopBand(new Vector2(screen.Width, screen.Height));
        var (centre, halfHeight) = LevelOverview.Frame(overviewSights, camera.Aspect, minSize, topBand);
        Transform.Position = new Vector3(centre, 0f);
        if (camera.Orthographic)
        {
            camera.OrthographicSize = halfHeight;
            camera.Transform.Position = new Vector3(centre, camera.Transform.Position.Z);
        }
        else
        {
            camera.Transform.Position = new Vector3(centre, -DistanceShowing(camera, halfHeight));
        }
    }

    private void Move()
    {
        FindAveragePosition();
        var deltaTime = Runtime.Time.FixedDeltaTime;
        var position = Transform.Position;
        var next = SmoothDamp.Step(MotionMath.Flat(position), desiredPosition, ref moveVelocity, dampTime, deltaTime);
        Transform.Position = new Vector3(next, 0f);
        var camera = View;
        var z = camera.Transform.Position.Z;
        if (!camera.Orthographic)
        {
            z = SmoothDamp.Step(z, -FindRequiredSize(), ref zoomSpeed, dampTime, deltaTime);
        }

        camera.Transform.Position = new Vector3(next, z);
    }

    private void Zoom()
    {
        var camera = View;
        camera.OrthographicSize = SmoothDamp.Step(camera.OrthographicSize, FindRequiredSize(), ref zoomSpeed, dampTime, Runtime.Time.FixedDeltaTime);
    }

    /// <summary>The centre of the registered objects; a body counts twice, now and looked ahead.</summary>
    private void FindAveragePosition()
    {
        if (players.Count == 0)
        {
            var position = Transform.Position;
            desiredPosition = MotionMath.Flat(position);
            return;
        }

        var sum = Vector2.Zero;
        foreach (var player in players)
        {
            var position = player.Transform.Position;
            sum += MotionMath.Flat(position);
        }

        predicted.Clear();
        foreach (var body in playerControllers)
        {
            var ahead = Predicted(body);
            predicted.Add(ahead);
            sum += ahead;
        }

        desiredPosition = sum / (players.Count + playerControllers.Count);
    }

    /// <summary>The half-height (orthographic) or camera distance (perspective) that shows every active registered object.</summary>
    private float FindRequiredSize()
    {
        var reference = Transform.InverseTransformPoint(MotionMath.Flat(Transform.Position));
        var aspect = View.Aspect;
        var size = 0f;
        foreach (var player in players)
        {
            if (player.ActiveSelf)
            {
                size = Cover(size, MotionMath.Flat(player.Transform.Position), reference, aspect);
            }
        }

        for (var i = 0; i < playerControllers.Count; i++)
        {
            if (playerControllers[i].GameObject.ActiveSelf)
            {
                size = Cover(size, predicted[i], reference, aspect);
            }
        }

        size = Math.Max(size + screenEdgeBuffer, minSize);
        return View.Orthographic ? size : DistanceShowing(View, size);
    }

    /// <summary>How far a perspective camera stands back to show this half-height at the play's depth.</summary>
    private static float DistanceShowing(Camera camera, float halfHeight) =>
        halfHeight / MathF.Tan(camera.FieldOfView * MotionMath.DegreesToRadians * 0.5f);

    private float Cover(float size, Vector2 world, Vector2 reference, float aspect)
    {
        var offset = Transform.InverseTransformPoint(world) - reference;
        return Math.Max(Math.Max(size, MathF.Abs(offset.Y)), MathF.Abs(offset.X) / aspect);
    }

    private Vector2 Predicted(PlayerController body)
    {
        var rigidBody = body.rb;
        if (rigidBody is null)
        {
            var position = body.Transform.Position;
            return MotionMath.Flat(position);
        }

        return rigidBody.Position + (estimationTime * rigidBody.Velocity);
    }
}
