using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;

namespace Splitstorm.Engine.UI;

/// <summary>
/// The root of a screen-covering UI layer. Layout happens in reference units of a 1080×1920 screen,
/// scaled to the real screen by <see cref="ScaleFactor"/>; canvases draw by <see cref="SortingOrder"/>
/// (higher on top) and, inside one, children draw after (over) their parents and earlier siblings.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    [NotCopied] private List<UiNode>? nodes;

    /// <summary>Higher orders draw over lower ones and get pointers first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Blend of the width ratio (0) and the height ratio (1), taken geometrically as common
    /// engines do: at 0.5 a screen twice as wide and half as tall as the reference keeps scale 1.
    /// </summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Off: one reference unit is one screen pixel, whatever the screen.</summary>
    public bool ScaleWithScreen { get; set; } = true;

    /// <summary>
    /// The box, in reference units, that the canvas's content needs around its centre (zero: no need). The
    /// scale is the blend's, lowered where that box would not fit the screen, so a tall screen shows it
    /// whole in a landscape window as large as it can be; portrait windows of the reference's shape keep the blend.
    /// </summary>
    public Vector2 FitSize { get; set; }

    /// <summary>
    /// On: the whole reference area stays on any screen, portrait or landscape (the fit box is the
    /// reference area); the spare room is around it.
    /// </summary>
    public bool KeepReferenceInside
    {
        get => FitSize == ReferenceResolution;
        set => FitSize = value ? ReferenceResolution : Vector2.Zero;
    }

    /// <summary>
    /// The camera the canvas is bound to and its distance in front of it, in world units. The canvas still
    /// covers the whole screen and draws after the world; the binding names the camera it belongs to.
    /// </summary>
    public Camera? WorldCamera { get; set; }

    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Shown while its object is active and the component enabled.</summary>
    public bool IsShown => IsActiveAndEnabled;

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Runtime.Backend.Screen;
            if (!ScaleWithScreen || screen.Width <= 0 || screen.Height <= 0)
            {
                return 1f;
            }

            var blend = BlendedScale(new Vector2(screen.Width, screen.Height), MatchWidthOrHeight);
            var fit = FitSize;
            return fit.X > 0f && fit.Y > 0f ? MathF.Min(blend, MathF.Min(screen.Width / fit.X, screen.Height / fit.Y)) : blend;
        }
    }

    /// <summary>
    /// Screen pixels per reference unit of a canvas without a fit box on a screen of this size, for
    /// <paramref name="match"/> as in <see cref="MatchWidthOrHeight"/>.
    /// </summary>
    public static float BlendedScale(Vector2 screen, float match)
    {
        var logWidth = MathF.Log2(screen.X / ReferenceResolution.X);
        var logHeight = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * Math.Clamp(match, 0f, 1f)));
    }

    /// <summary>The canvas's extent in reference units: the whole screen divided by the scale factor.</summary>
    public Vector2 Size
    {
        get
        {
            var screen = Runtime.Backend.Screen;
            return new Vector2(screen.Width, screen.Height) / ScaleFactor;
        }
    }

    public InputCatcher? InputCatcher => GetComponent<InputCatcher>();

    /// <summary>Shown with an enabled input catcher.</summary>
    public bool ReceivesPointerEvents => IsShown && InputCatcher is { Enabled: true };

    /// <summary>
    /// Appends every visible graphic of this canvas, in draw order (first is drawn first), laid out in
    /// screen pixels. Graphics of canvases nested below are left to those canvases.
    /// </summary>
    public void CollectDrawItems(List<UiDrawItem> items)
    {
        if (!IsShown)
        {
            return;
        }

        var scale = ScaleFactor;
        foreach (var node in Walk())
        {
            var color = node.Graphic.FinalColor(node.GroupAlpha);
            var box = node.Frame.CanvasBox();
            if (color.A <= 0f || box.Width <= 0f || box.Height <= 0f || node.Graphic is Text { Content.Length: 0 })
            {
                continue;
            }

            if (node.Clip is { } clip && (clip.Width <= 0f || clip.Height <= 0f))
            {
                continue;
            }

            var elementScale = node.Frame.Scale;
            var pixelsPerUnit = scale * MathF.Min(elementScale.X, elementScale.Y);
            var first = items.Count;
            node.Graphic.AddDrawItems(items, box.Scaled(scale), node.Frame.Rotation, color, pixelsPerUnit);
            if (node.Clip is { } clipped)
            {
                var shown = clipped.Scaled(scale);
                for (var i = first; i < items.Count; i++)
                {
                    items[i] = items[i] with { Clip = shown };
                }
            }
        }
    }

    /// <summary>The top-most raycast target under a screen point, or null.</summary>
    internal Graphic? Raycast(Vector2 screenPoint)
    {
        var canvasPoint = screenPoint / ScaleFactor;
        var walked = Walk();
        for (var i = walked.Count - 1; i >= 0; i--)
        {
            var node = walked[i];
            if (node.BlocksRaycasts && node.Graphic.RaycastTarget && (node.Clip is not { } clip || clip.Contains(canvasPoint))
                && node.Frame.TryToLocal(canvasPoint, out var local) && node.Frame.Rect.Contains(local))
            {
                return node.Graphic;
            }
        }

        return null;
    }

    /// <summary>This canvas's graphics as laid out now, in draw order (the list is reused by the next walk).</summary>
    internal List<UiNode> Nodes() => Walk();

    protected internal override void Awake()
    {
        if (GetComponent<InputCatcher>() is null)
        {
            GameObject.AddComponent<InputCatcher>();
        }
    }

    protected internal override void OnEnable() => Runtime.Events.Register(this);

    protected internal override void OnDisable() => Runtime.Events.Unregister(this);

    private List<UiNode> Walk()
    {
        nodes ??= new List<UiNode>();
        nodes.Clear();
        Visit(GameObject, UiFrame.ForCanvas(Size), 1f, true, null);
        return nodes;
    }

    private void Visit(GameObject gameObject, UiFrame parentFrame, float groupAlpha, bool blocksRaycasts, UiRect? clip)
    {
        var frame = gameObject == GameObject || gameObject.GetComponent<RectTransform>() is not { } rect
            ? parentFrame
            : rect.ComputeFrame(parentFrame);
        // By index throughout: enumerating the read-only views would make a new object per visit, every frame.
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable { Enabled: true, DisplayScale: not 1f } widget)
            {
                frame = frame with { ToCanvas = Matrix3x2.CreateScale(widget.DisplayScale, frame.Rect.Center) * frame.ToCanvas };
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } group)
            {
                groupAlpha *= group.Alpha;
                blocksRaycasts &= group.BlocksRaycasts;
            }
            else if (components[i] is RectMask { Enabled: true } && gameObject != GameObject)
            {
                var box = frame.CanvasBox();
                clip = clip is { } outer ? outer.Intersect(box) : box;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic && graphic.IsAlive)
            {
                nodes!.Add(new UiNode(graphic, frame, groupAlpha, blocksRaycasts, clip));
            }
        }

        var children = gameObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var childObject = children[i].GameObject;
            if (childObject.ActiveSelf && !childObject.IsDestroyed && childObject.GetComponent<Canvas>() is null)
            {
                Visit(childObject, frame, groupAlpha, blocksRaycasts, clip);
            }
        }
    }
}
