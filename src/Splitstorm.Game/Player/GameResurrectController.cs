using System.Collections;
using System.Numerics;
using Splitstorm.Engine.Controls;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Timing;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Presentation;
using Splitstorm.Game.Services;

namespace Splitstorm.Game.Player;

/// <summary>
/// A continue after a watched video: the bodies that died last (at most three, within a few seconds of
/// the last death) come back where they died and stand still, are aimed together with the joystick while
/// the camera also frames the aiming point, and are launched when the player lifts a press that began
/// during the aiming. The level then runs on.
/// </summary>
public sealed class GameResurrectController : Component
{
    /// <summary>Bodies brought back at most.</summary>
    public const int MaxBodies = 3;

    /// <summary>World units from the former camera centre to the aiming point the camera frames.</summary>
    private const float TrajectoryDistance = 5f;

    /// <summary>Real seconds between the bodies showing and the aiming taking input.</summary>
    private const float OpeningSeconds = 0.5f;

    /// <summary>Deflections below this share of the movement threshold aim straight up.</summary>
    private const float MinStrength = 0.005f;

    public bool isInResurrect;
    public float minTimeToResurrect = 5f;
    public Joystick? variableJoystick;
    public bool waitingForRelease;
    public List<PlayerResurrectController> orderedPlayerResurrections = new();
    public CameraController? cameraController;
    public float originalCameraEdgeBuffer;
    public Vector2 originalCameraPosition;
    public GameObject? trajectory;

    /// <summary>Says how to aim while the bodies wait; shown from the continue to the launch.</summary>
    public GameObject? aimHint;

    public const string AimHintText = "DRAG TO AIM, LET GO TO LAUNCH";

    /// <summary>The last aim the arrow keys gave in this continue, kept once they are let go.</summary>
    private Vector2? keyAim;

    /// <summary>A keyboard aims too, so the desktop says how.</summary>
    public const string DesktopAimHintText = AimHintText + "\nARROWS AIM, SPACE LAUNCHES";

    /// <summary>For whoever keeps the play's input: each frame's aiming direction, and the launch.</summary>
    public event Action<Vector2>? onAimed;

    public event Action? onLaunched;

    /// <summary>While set, a replay says each aiming frame's direction, or that this frame launches, in place of live input.</summary>
    public Func<(bool Launch, Vector2 Direction)>? scriptedAim;

    /// <summary>The bodies a continue would bring back, latest death first; equal times keep the scene's order.</summary>
    public static List<PlayerResurrectController> Choose(IEnumerable<PlayerResurrectController> candidates, float minTimeToResurrect)
    {
        var ordered = candidates.OrderByDescending(DeathTime).ToList();
        if (ordered.Count == 0)
        {
            return ordered;
        }

        var cutoff = DeathTime(ordered[0]) - minTimeToResurrect;
        return ordered.Where(candidate => DeathTime(candidate) > cutoff).Take(MaxBodies).ToList();
    }

    /// <summary>The aim of a joystick direction: its angle in radians and its strength, straight up when barely moved.</summary>
    public static (float Angle, float Strength) Aim(Vector2 direction, float moveThreshold)
    {
        var strength = direction.Length() / moveThreshold;
        var angle = strength < MinStrength ? MathF.PI / 2f : MathF.Atan2(direction.Y, direction.X);
        return (angle, strength);
    }

    public void HandleFinishRewarededAdController(AdRewardMode adRewardMode)
    {
        if (adRewardMode == AdRewardMode.Coin)
        {
            return;
        }

        keyAim = null;
        orderedPlayerResurrections = Choose(Runtime.FindObjectsOfType<PlayerResurrectController>(), minTimeToResurrect);
        if (orderedPlayerResurrections.Count == 0)
        {
            return;
        }

        foreach (var spent in Runtime.FindObjectsOfType<IRearmedOnContinue>())
        {
            spent.Enable();
        }

        foreach (var chosen in orderedPlayerResurrections)
        {
            chosen.StartResurrect();
            chosen.playerController?.AddToCameraController();
        }

        if (cameraController is { } camera && trajectory is not null)
        {
            originalCameraEdgeBuffer = camera.screenEdgeBuffer;
            camera.OnPlayerCreate(trajectory);
            var position = camera.Transform.Position;
            originalCameraPosition = new Vector2(position.X, position.Y);
        }

        aimHint?.SetActive(true);
        StartSequence(EnableResurrectDelayed());
    }

    public void EndResurrect()
    {
        waitingForRelease = false;
        isInResurrect = false;
        aimHint?.SetActive(false);
        foreach (var chosen in orderedPlayerResurrections)
        {
            chosen.EndResurrect();
        }

        // After the launch: the registry then finds living bodies and does not end the level.
        if (cameraController is { } camera && trajectory is not null)
        {
            camera.OnPlayerDestroy(trajectory);
            camera.screenEdgeBuffer = originalCameraEdgeBuffer;
        }

        GameController.RaiseGameRestart();
        onLaunched?.Invoke();
    }

    /// <summary>Aims every chosen body, and the camera's aiming point, at the angle with the strength.</summary>
    public void AimAt(float angle, float strength)
    {
        if (trajectory is not null)
        {
            trajectory.Transform.Position = new Vector3(originalCameraPosition + (TrajectoryDistance * new Vector2(MathF.Cos(angle), MathF.Sin(angle))), 0f);
        }

        foreach (var chosen in orderedPlayerResurrections)
        {
            chosen.UpdateAngle(angle, strength);
        }
    }

    public IEnumerator EnableResurrectDelayed()
    {
        AimAt(MathF.PI / 2f, 1f);
        yield return new WaitForRealSeconds(OpeningSeconds);
        isInResurrect = true;
    }

    protected override void Start()
    {
        variableJoystick = Runtime.FindObjectOfType<Joystick>();
        if (RewardedAdController.instance is { } ads)
        {
            ads.onSuccess += HandleFinishRewarededAdController;
        }

        cameraController = Runtime.FindObjectOfType<CameraController>();
        trajectory = GameObject.Scene!.CreateObject("Resurrect Trajectory");
        aimHint ??= BuildAimHint(GameObject.Scene!);
    }

    private static GameObject BuildAimHint(Scene scene)
    {
        var canvas = Art.UiFactory.CreateCanvas(scene, "Aim Hint Canvas", 25);
        var text = Art.UiFactory.CreateText(canvas.Transform, "Aim Hint", scene.Runtime.Input.IsMobilePlatform ? AimHintText : DesktopAimHintText, new Vector2(0.5f, 0f), new Vector2(0, 260), 50f);
        text.Color = Art.Palette.DimText;
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }

    protected override void OnDestroy()
    {
        if (RewardedAdController.instance is { } ads)
        {
            ads.onSuccess -= HandleFinishRewarededAdController;
        }
    }

    protected override void Update()
    {
        if (!isInResurrect)
        {
            return;
        }

        Vector2 direction;
        if (scriptedAim is { } script)
        {
            (var launch, direction) = script();
            if (launch)
            {
                EndResurrect();
                return;
            }
        }
        else
        {
            if (ReadPress() is not { } released)
            {
                return;
            }

            if (released && waitingForRelease)
            {
                EndResurrect();
                return;
            }

            direction = variableJoystick?.Direction ?? Vector2.Zero;

            // Arrow keys let go keep the aim they gave, as they keep a heading in flight, so Space launches that way; a drag aims afresh.
            if (direction != Vector2.Zero)
            {
                keyAim = Runtime.Input.StickFromKeys ? direction : null;
            }
            else if (keyAim is { } kept)
            {
                direction = kept;
            }
        }

        onAimed?.Invoke(direction);
        var (angle, strength) = Aim(direction, variableJoystick?.MoveThreshold ?? 1f);
        AimAt(angle, strength);
    }

    /// <summary>
    /// Whether a press that the aiming watches ended this frame; null on a touch device without a touch,
    /// where the aim holds. A press is the first touch, the primary mouse button, Space or Enter.
    /// </summary>
    private bool? ReadPress()
    {
        var input = Runtime.Input;
        if (input.IsMobilePlatform)
        {
            if (input.TouchCount == 0)
            {
                return null;
            }

            var touch = input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began)
            {
                waitingForRelease = true;
            }

            return touch.Phase == TouchPhase.Ended;
        }

        if (input.GetMouseButtonDown(MouseButton.Left) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter))
        {
            waitingForRelease = true;
        }

        return input.GetMouseButtonUp(MouseButton.Left) || input.GetKeyUp(Key.Space) || input.GetKeyUp(Key.Enter);
    }

    private static float DeathTime(PlayerResurrectController candidate) => candidate.playerController?.lastDeathTime ?? candidate.GetComponent<PlayerController>()?.lastDeathTime ?? 0f;
}
