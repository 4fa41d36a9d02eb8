using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Engine.Controls;

/// <summary>
/// The floating on-screen joystick. Its object is the touch area (a RectTransform with a raycast
/// target image, usually transparent); the base appears where a press lands inside it and the handle
/// follows the finger. <see cref="Direction"/> is the finger's offset from the base centre in base
/// radii, zero inside the dead zone and at most length 1. While no finger holds it, the keyboard or
/// gamepad stick gives the direction through the same dead zone, limit and snapping; keys steer through
/// <see cref="KeyboardSteering"/>, which turns towards what they press by the game clock.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    // Snapping works in 45° sectors around each axis (half-widths in degrees).
    private const float AxisSectorHalfWidth = 22.5f;
    private const float DiagonalLimit = 67.5f;

    private readonly KeyboardSteering keys = new();
    private Func<Vector2>? source;
    private int directionStep = -1;
    private Vector2 stepDirection;
    private int? heldPointer;
    private Vector2 pointerInput;
    private float keysTime;

    /// <summary>The ring drawn under the finger; a child of the area, hidden while released.</summary>
    public Image? Base { get; set; }

    /// <summary>The knob inside the base, a child of the base.</summary>
    public Image? Handle { get; set; }

    /// <summary>How far the handle is drawn from the centre at full deflection, in base radii.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Deflections up to this length (in base radii) read as zero.</summary>
    public float DeadZone { get; set; }

    /// <summary>The deflection that counts as full movement; with <see cref="FollowPointer"/>, the base trails a finger beyond it.</summary>
    public float MoveThreshold { get; set; } = 1f;

    /// <summary>On: the base is dragged along once the finger goes past <see cref="MoveThreshold"/>.</summary>
    public bool FollowPointer { get; set; }

    /// <summary>Snap the horizontal reading to −1, 0 or 1 by the direction's sector.</summary>
    public bool SnapX { get; set; }

    /// <summary>Snap the vertical reading to −1, 0 or 1 by the direction's sector.</summary>
    public bool SnapY { get; set; }

    /// <summary>While set, the direction comes from here instead of a finger or the stick (a replay of recorded input).</summary>
    public Func<Vector2>? Source
    {
        get => source;
        set
        {
            source = value;
            directionStep = -1;
        }
    }

    /// <summary>Held by a finger (or the mouse) that pressed inside the area.</summary>
    public bool IsHeld => heldPointer is not null;

    /// <summary>
    /// x and y in −1..1: the finger's deflection, or the stick's while no finger holds the joystick. Every body reads
    /// it in every physics step, and what it comes from holds still through a step, so a step works it out once.
    /// </summary>
    public Vector2 Direction
    {
        get
        {
            if (GameObject.Scene?.Runtime.Time is not { InPhysicsStep: true } time)
            {
                return Reading();
            }

            if (directionStep != time.PhysicsStepCount)
            {
                stepDirection = Reading();
                directionStep = time.PhysicsStepCount;
            }

            return stepDirection;
        }
    }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld)
        {
            return;
        }

        heldPointer = eventData.PointerId;
        if (Base is not null)
        {
            Base.GameObject.SetActive(true);
            Base.RectTransform?.MovePivotTo(eventData.Position);
        }

        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == heldPointer)
        {
            Follow(eventData.Position);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == heldPointer)
        {
            Release();
        }
    }

    protected internal override void Start() => Release();

    /// <summary>Keys turn on every physics step, whether or not anything reads the direction, so a release is never missed.</summary>
    protected internal override void FixedUpdate() => StickReading();

    protected internal override void OnDisable() => Release();

    private void Release()
    {
        heldPointer = null;
        pointerInput = Vector2.Zero;
        PlaceHandle(Vector2.Zero, 0f);
        Base?.GameObject.SetActive(false);
    }

    private void Follow(Vector2 screenPosition)
    {
        if (Base?.RectTransform is not { } baseRect)
        {
            return;
        }

        var screenBox = baseRect.ScreenRect;
        var radiusPixels = screenBox.Width * 0.5f;
        var radius = baseRect.Size.X * 0.5f;
        if (radiusPixels <= 0f)
        {
            return;
        }

        var raw = (screenPosition - screenBox.Center) / radiusPixels;
        var magnitude = raw.Length();
        if (FollowPointer && magnitude > MoveThreshold)
        {
            baseRect.AnchoredPosition += raw / magnitude * (magnitude - MoveThreshold) * radius;
        }

        pointerInput = Shape(raw);
        PlaceHandle(pointerInput, radius);
    }

    private void PlaceHandle(Vector2 input, float radius)
    {
        if (Handle?.RectTransform is { } handleRect)
        {
            handleRect.AnchoredPosition = input * radius * HandleRange;
        }
    }

    private Vector2 Reading()
    {
        if (source is not null)
        {
            return source();
        }

        var input = IsHeld ? pointerInput : Shape(StickReading());
        return new Vector2(SnapX ? Snap(input.X, input, horizontal: true) : input.X, SnapY ? Snap(input.Y, input, horizontal: false) : input.Y);
    }

    /// <summary>The gamepad's reading as it is; the keys' as turned so far by the game clock, read in a step or a frame.</summary>
    private Vector2 StickReading()
    {
        var input = Runtime.Input;
        var now = Runtime.Time.GameTime;

        // A frame's clock runs ahead of the next step's: time is only ever counted once.
        keys.Advance(input.StickFromKeys ? input.Stick : Vector2.Zero, MathF.Max(0f, now - keysTime));
        keysTime = MathF.Max(keysTime, now);
        return input.StickFromKeys ? keys.Direction : input.Stick;
    }

    /// <summary>Zero inside the dead zone, unchanged up to length 1, cut to length 1 beyond.</summary>
    private Vector2 Shape(Vector2 raw)
    {
        var magnitude = raw.Length();
        if (magnitude <= DeadZone || magnitude == 0f)
        {
            return Vector2.Zero;
        }

        return magnitude > 1f ? raw / magnitude : raw;
    }

    private static float Snap(float value, Vector2 input, bool horizontal)
    {
        if (value == 0f)
        {
            return 0f;
        }

        // Angle from straight up, 0..180 degrees.
        var angle = MathF.Acos(Math.Clamp(input.Y / input.Length(), -1f, 1f)) * (180f / MathF.PI);
        var zero = horizontal
            ? angle < AxisSectorHalfWidth || angle > 180f - AxisSectorHalfWidth
            : angle > DiagonalLimit && angle < 180f - DiagonalLimit;
        return zero ? 0f : MathF.Sign(value);
    }
}
