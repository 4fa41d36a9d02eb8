using System.Globalization;
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;

namespace Splitstorm.Desktop.Services;

/// <summary>
/// The local video itself: a full-window reel drawn with the game's own art (glowing bodies circling a
/// splitter ring and leaving dotted ribbons, a spinning star), the seconds left, a progress bar and a
/// skip button that shows after a while. It sits above every canvas, the click stopper included.
/// </summary>
public sealed class VideoOverlay
{
    /// <summary>Above the fade overlay (1000) and the click stopper under it.</summary>
    public const int SortingOrder = 1001;

    private const int BodyCount = 5;
    private const int DotsPerRibbon = 14;

    /// <summary>Ribbon colours from slow to fast, as the bodies paint them.</summary>
    private static readonly Color[] RibbonColors =
        [Color.FromHex("#7B5CFF"), Color.FromHex("#2FD7E8"), Color.FromHex("#19E3A4"), Color.FromHex("#FF4FA0"), Color.FromHex("#FF9A3C")];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private readonly GameObject root;
    private readonly Image[] bodies = new Image[BodyCount];
    private readonly Image[,] dots = new Image[BodyCount, DotsPerRibbon];
    private readonly Image star;
    private readonly Text countdown;
    private readonly Image progress;
    private readonly Button skip;
    private int shownSecondsLeft = -1;

    private VideoOverlay(Scene scene, Action onSkip)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Local Video", SortingOrder);
        root = canvas.GameObject;
        UiFactory.CreatePanel(canvas.Transform, "Backdrop", Palette.Background);
        var reel = UiFactory.CreateElement(canvas.Transform, "Reel", Centre, new Vector2(0, 80), new Vector2(1080, 1080)).Transform;
        Sprite(reel, "Splitter", ProceduralSprites.Ring, Palette.Gold.WithAlpha(0.9f), 260f);
        star = Sprite(reel, "Star", ProceduralSprites.Star, Palette.Gold, 150f);
        for (var body = 0; body < BodyCount; body++)
        {
            for (var dot = 0; dot < DotsPerRibbon; dot++)
            {
                var fade = 1f - ((float)dot / DotsPerRibbon);
                dots[body, dot] = Sprite(reel, $"Ribbon {body}.{dot}", ProceduralSprites.Particle, RibbonColors[body].WithAlpha(0.8f * fade), 20f + (26f * fade));
            }

            bodies[body] = Sprite(reel, $"Body {body}", ProceduralSprites.Glow, RibbonColors[body], 120f);
        }

        UiFactory.CreateText(canvas.Transform, "Title", "SPLITSTORM", new Vector2(0.5f, 1f), new Vector2(0, -220), 96f).Color = Palette.Text;
        var line = UiFactory.CreateText(canvas.Transform, "Subtitle", "Watch to the end for your reward", new Vector2(0.5f, 1f), new Vector2(0, -330), 44f, bold: false);
        line.Color = Palette.DimText;
        countdown = UiFactory.CreateText(canvas.Transform, "Countdown", "", new Vector2(0.5f, 0f), new Vector2(0, 520), 64f);
        var track = UiFactory.CreateElement(canvas.Transform, "Progress Track", new Vector2(0.5f, 0f), new Vector2(0, 420), new Vector2(840, 18)).GameObject.AddComponent<Image>();
        track.Color = Palette.Disabled;
        track.CornerRadius = 9f;
        progress = UiFactory.CreateElement(track.Transform, "Progress", Centre, Vector2.Zero, new Vector2(840, 18)).GameObject.AddComponent<Image>();
        progress.Color = Palette.Accent;
        progress.CornerRadius = 9f;
        progress.FillMethod = FillMethod.Horizontal;
        progress.RaycastTarget = false;
        skip = UiFactory.CreateButton(canvas.Transform, "SKIP", new Vector2(0.5f, 0f), new Vector2(0, 230), onSkip, width: 420f);
        skip.GameObject.SetActive(false);
    }

    /// <summary>Opens the video over whatever scene is showing; it stays through scene changes until closed.</summary>
    public static VideoOverlay Open(Runtime runtime, Action onSkip)
    {
        var scene = runtime.Scenes.ActiveScene ?? throw new InvalidOperationException("A video needs a scene to play over.");
        var overlay = new VideoOverlay(scene, onSkip);
        runtime.KeepAcrossLoads(overlay.root);
        return overlay;
    }

    public bool SkipShown => skip.GameObject.ActiveSelf;

    public string CountdownText => countdown.Content;

    /// <summary>Draws the reel <paramref name="elapsed"/> real seconds in.</summary>
    public void Show(float elapsed, float length, float skipAfter)
    {
        // The text changes once a second; building it every frame would only make garbage.
        var left = (int)MathF.Ceiling(MathF.Max(0f, length - elapsed));
        if (left != shownSecondsLeft)
        {
            shownSecondsLeft = left;
            countdown.Content = string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", left);
        }
        progress.FillAmount = length > 0f ? Math.Clamp(elapsed / length, 0f, 1f) : 1f;
        skip.GameObject.SetActive(elapsed >= MathF.Min(skipAfter, length));
        Place(star, Vector2.Zero, 150f * (1f + (0.12f * MathF.Sin(elapsed * 6f))));
        for (var body = 0; body < BodyCount; body++)
        {
            Place(bodies[body], Orbit(body, elapsed), null);
            for (var dot = 0; dot < DotsPerRibbon; dot++)
            {
                Place(dots[body, dot], Orbit(body, elapsed - ((dot + 1) * 0.06f)), null);
            }
        }
    }

    public void Close() => root.Runtime.Destroy(root);

    /// <summary>Each body loops round the splitter on its own flower-shaped path.</summary>
    private static Vector2 Orbit(int body, float time)
    {
        var phase = (body * MathF.Tau / BodyCount) + (time * (0.9f + (0.15f * body)));
        var radius = 330f + (110f * MathF.Sin((3f * phase) + body));
        return new Vector2(MathF.Cos(phase), MathF.Sin(phase)) * radius;
    }

    private static void Place(Image image, Vector2 position, float? size)
    {
        var rect = image.RectTransform!;
        rect.AnchoredPosition = position;
        if (size is { } side)
        {
            rect.SizeDelta = new Vector2(side, side);
        }
    }

    private static Image Sprite(Transform parent, string name, Sprite sprite, Color color, float size)
    {
        var image = UiFactory.CreateElement(parent, name, Centre, Vector2.Zero, new Vector2(size, size)).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
