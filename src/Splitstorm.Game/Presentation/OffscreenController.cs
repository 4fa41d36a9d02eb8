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
/// </summary>
public sealed class OffscreenController : Component
{
    public Camera? virtualCamera;
    public Canvas? offscreenCanvas;
    public Curve scaleCurve = Curve.Constant(1f);
    public OffscreenPadding padding = new();
    public Dictionary<OffscreenItemController, RectTransform> offsceenObject = new();
    public float width;
    public float height;
    public GameController? gc;
    private readonly Dictionary<OffscreenItemController, OffscreenArrow?> arrows = new();
    private float authoredTop;
    private float authoredBottom;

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

        // The bands outside the safe area, but never less than the authored margins, so an indicator on
        // the top or bottom edge stays whole inside the window.
        var screen = Runtime.Backend.Screen;
        var safeArea = screen.SafeArea;
        float screenHeight = Math.Max(1, screen.Height);
        padding.top = MathF.Max(authoredTop, (screenHeight - (safeArea.Y + safeArea.W)) / screenHeight);
        padding.bottom = MathF.Max(authoredBottom, safeArea.Y / screenHeight);
    }

    protected override void Awake() => ReadScreenSize();

    protected override void Start()
    {
        authoredTop = padding.top;
        authoredBottom = padding.bottom;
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
        var margin = across && d.X > 0f ? padding.right
            : across && d.X < 0f ? padding.left
            : d.Y > 0f ? padding.top
            : padding.bottom;
        var p = d / m * (1f - (2f * margin));
        indicator.AnchoredPosition = new Vector2(p.X * width * 0.5f, height * p.Y * 0.5f);
        indicator.Transform.LocalScale = new Vector3(k * scaleCurve.Evaluate(m / 5f));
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
