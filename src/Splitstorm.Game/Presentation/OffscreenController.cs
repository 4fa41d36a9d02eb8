using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Presentation;

/// <summary>
/// Once the level run starts, gives every marked object an indicator on the indicator canvas; each frame
/// shows it on the screen's border (inside the margins) towards an object the camera does not show,
/// scaled by how far off screen the object is, and hides it while the object is in view or used up.
/// Whether an object is in view is told by the window and its safe area (<see cref="padding"/>) alone;
/// <see cref="inset"/> only keeps the indicators clear of the heads-up display's rows, and an indicator
/// is kept whole inside the window however large it is drawn.
/// </summary>
public sealed class OffscreenController : Component
{
    public Camera? virtualCamera;
    public Canvas? offscreenCanvas;
    public Curve scaleCurve = Curve.Constant(1f);
    public OffscreenPadding padding = new();

    /// <summary>Room the indicators keep from each edge beyond <see cref="padding"/>, as fractions of the screen; placement only.</summary>
    public OffscreenPadding inset = new();

    /// <summary>How far an indicator's drawing reaches from its centre, in its own units before its scale.</summary>
    public float indicatorReach;
    public Dictionary<OffscreenItemController, RectTransform> offsceenObject = new();
    public float width;
    public float height;
    public GameController? gc;
    private readonly Dictionary<OffscreenItemController, OffscreenArrow?> arrows = new();

    public void AddOffscreenItems()
    {
        FindCamera();
        if (offscreenCanvas is not null)
        {
            foreach (var marker in Runtime.FindObjectsOfType<OffscreenItemController>())
            {
                if (marker.active && marker.offscreenPrefab is { } prefab && !offsceenObject.ContainsKey(marker))
                {
                    var copy = Runtime.Instantiate(prefab, Vector3.Zero, marker.Transform.Rotation, offscreenCanvas.Transform);
                    copy.SetActive(false);
                    if (copy.GetComponent<RectTransform>() is { } indicator)
                    {
                        offsceenObject.Add(marker, indicator);
                        arrows.Add(marker, copy.GetComponentInChildren<OffscreenArrow>(includeInactive: true));
                    }
                }
            }
        }

        // The bands outside the safe area: what is drawn there is not in view.
        var screen = Runtime.Backend.Screen;
        var safeArea = screen.SafeArea;
        float screenHeight = Math.Max(1, screen.Height);
        padding.top = (screenHeight - (safeArea.Y + safeArea.W)) / screenHeight;
        padding.bottom = safeArea.Y / screenHeight;
    }

    protected override void Awake() => ReadScreenSize();

    protected override void Start()
    {
        FindCamera();
        gc = Runtime.FindObjectOfType<GameController>();
        GameController.onGameStart += AddOffscreenItems;
    }

    protected override void OnDestroy() => GameController.onGameStart -= AddOffscreenItems;

    // After the camera has moved for this frame, so the indicators sit where the picture is.
    protected override void LateUpdate()
    {
        if (virtualCamera is not { } camera)
        {
            return;
        }

        // The window can change size (full screen); the indicators follow it.
        ReadScreenSize();
        var k = height / 100f / (2f * camera.OrthographicSize);

        // A result screen ends the chase: its card and buttons are not to be covered by rings pointing away.
        var playing = gc is not { ResultScreenShown: true };
        foreach (var (marker, indicator) in offsceenObject)
        {
            var shown = playing && marker.IsAlive && marker.active && Place(camera, marker.Transform.Position, indicator, arrows[marker], k);
            if (indicator.GameObject.ActiveSelf != shown)
            {
                indicator.GameObject.SetActive(shown);
            }
        }
    }

    /// <summary>Puts the indicator on the border towards an off-screen point; false when the point is in view.</summary>
    private bool Place(Camera camera, Vector3 world, RectTransform indicator, OffscreenArrow? arrow, float k)
    {
        var viewport = camera.WorldToViewportPoint(world);
        if (padding.left <= viewport.X && viewport.X <= 1f - padding.right && padding.bottom <= viewport.Y && viewport.Y <= 1f - padding.top)
        {
            return false;
        }

        var d = new Vector2(viewport.X - 0.5f, viewport.Y - 0.5f);
        var m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var across = MathF.Abs(d.X) >= MathF.Abs(d.Y);
        var margin = across && d.X > 0f ? MathF.Max(padding.right, inset.right)
            : across && d.X < 0f ? MathF.Max(padding.left, inset.left)
            : d.Y > 0f ? MathF.Max(padding.top, inset.top)
            : MathF.Max(padding.bottom, inset.bottom);
        var p = d / m * (1f - (2f * margin));
        var scale = k * scaleCurve.Evaluate(m / 5f);

        // Pulled in where the drawing would reach past the window's edge, so the ring is never cut.
        var reach = indicatorReach * scale;
        var half = new Vector2(MathF.Max(0f, (width * 0.5f) - reach), MathF.Max(0f, (height * 0.5f) - reach));
        indicator.AnchoredPosition = Vector2.Clamp(new Vector2(p.X * width * 0.5f, height * p.Y * 0.5f), -half, half);
        indicator.Transform.LocalScale = new Vector3(scale);
        arrow?.PointAlong(d);
        return true;
    }

    private void FindCamera() => virtualCamera ??= Runtime.FindObjectOfType<CameraController>()?.virtualCamera;

    private void ReadScreenSize()
    {
        var screen = Runtime.Backend.Screen;
        width = screen.Width;
        height = screen.Height;
    }
}
