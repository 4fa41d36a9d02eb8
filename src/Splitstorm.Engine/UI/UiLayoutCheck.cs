using System.Globalization;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.UI;

/// <summary>
/// Checks the shown canvases as laid out on the current screen: every visible graphic lies inside the
/// screen, no two widgets a pointer can reach overlap, and no text of one canvas is drawn across a text of a
/// canvas beneath it that shows through (nothing opaque of the upper canvases hides it). A text counts by the
/// room its lines take, not by its box, so a wide label box around a short word is no fault; a masked graphic
/// by the part its mask shows.
/// </summary>
public static class UiLayoutCheck
{
    /// <summary>Pixels a graphic may stick out, or two widgets share, before it counts.</summary>
    public const float Tolerance = 1f;

    private const float LineHeight = 1.2f;

    /// <summary>
    /// The share of a text's light that still reads under what covers it: white under a card of 0.93 alpha
    /// (0.07 of it) is plain to see on the dark field, under a dimmed screen and a 0.95 card (0.02) it is not.
    /// </summary>
    private const float SeenThrough = 0.025f;

    /// <summary>Problems found, each naming the element by its path; empty when the layout fits.</summary>
    /// <param name="measure">The pixel width of a line of text at a pixel font size, bold or not; else an estimate.</param>
    /// <param name="ignore">Objects (with everything below them) left out, such as a list's rows scrolled out of its view.</param>
    public static List<string> Problems(Runtime runtime, Func<string, float, bool, float>? measure = null, Func<GameObject, bool>? ignore = null)
    {
        var problems = new List<string>();
        var screen = new UiRect(0, 0, runtime.Backend.Screen.Width, runtime.Backend.Screen.Height);
        var reachable = new List<(Selectable Widget, UiRect Box)>();
        var drawn = new List<Drawn>();
        var canvases = runtime.Events.Canvases.ToList();
        for (var canvasIndex = 0; canvasIndex < canvases.Count; canvasIndex++)
        {
            var canvas = canvases[canvasIndex];
            var scale = canvas.ScaleFactor;
            foreach (var node in canvas.Nodes())
            {
                var gameObject = node.Graphic.GameObject;
                if (node.Graphic.FinalColor(node.GroupAlpha).A <= 0.02f || Ignored(gameObject, ignore))
                {
                    continue;
                }

                var box = node.Frame.CanvasBox().Scaled(scale);
                if (node.Graphic is Text text)
                {
                    var elementScale = node.Frame.Scale;
                    box = TextExtent(text, box, scale * MathF.Min(elementScale.X, elementScale.Y), measure);
                }

                // A masked graphic counts by what its mask lets show: a ticker's waiting digits are not drawn.
                if (node.Clip is { } clip)
                {
                    box = box.Intersect(clip.Scaled(scale));
                }

                if (box.Width > 0f && box.Height > 0f && !Inside(box, screen))
                {
                    problems.Add($"outside the {screen.Width:0}x{screen.Height:0} window: {PathOf(gameObject)} at {Describe(box)}");
                }

                if (box.Width > 0f && box.Height > 0f)
                {
                    drawn.Add(new Drawn(gameObject, canvasIndex, box, node.Graphic is Text, Covers(node), node.Graphic.FinalColor(node.GroupAlpha).A));
                }
            }

            CollectReachable(runtime, canvas, ignore, reachable);
        }

        for (var i = 0; i < reachable.Count; i++)
        {
            for (var j = i + 1; j < reachable.Count; j++)
            {
                if (reachable[i].Box.Intersect(reachable[j].Box) is var shared && shared.Width > Tolerance && shared.Height > Tolerance)
                {
                    problems.Add($"overlapping: {PathOf(reachable[i].Widget.GameObject)} and {PathOf(reachable[j].Widget.GameObject)} share {Describe(shared)}");
                }
            }
        }

        AddCrossedTexts(drawn, problems);
        return problems;
    }

    /// <summary>The room a text's lines take on screen, measured by <paramref name="measure"/> or else estimated.</summary>
    public static UiRect LinesOf(Text text, Func<string, float, bool, float>? measure = null)
    {
        var rect = text.RectTransform!;
        var scale = rect.Scale;
        return TextExtent(text, rect.ScreenRect, (rect.Canvas?.ScaleFactor ?? 1f) * MathF.Min(scale.X, scale.Y), measure);
    }

    /// <summary>A text drawn over a text of a lower canvas that still shows through what is drawn between them.</summary>
    private static void AddCrossedTexts(List<Drawn> drawn, List<string> problems)
    {
        for (var lower = 0; lower < drawn.Count; lower++)
        {
            if (!drawn[lower].IsText)
            {
                continue;
            }

            for (var upper = lower + 1; upper < drawn.Count; upper++)
            {
                if (drawn[upper].IsText && drawn[upper].Canvas != drawn[lower].Canvas
                    && drawn[lower].Box.Intersect(drawn[upper].Box) is { Width: > Tolerance, Height: > Tolerance } shared
                    && ShowsThrough(drawn, lower, upper, shared))
                {
                    problems.Add($"crossing: {PathOf(drawn[upper].GameObject)} is drawn over {PathOf(drawn[lower].GameObject)}, which shows through at {Describe(shared)}");
                }
            }
        }
    }

    /// <summary>Whether the lower text is still seen under the plain boxes of colour drawn over that spot before the upper one.</summary>
    private static bool ShowsThrough(List<Drawn> drawn, int lower, int upper, UiRect shared)
    {
        var seen = drawn[lower].Alpha;
        for (var between = lower + 1; between < upper && seen > SeenThrough; between++)
        {
            if (drawn[between].Covers && drawn[between].Box.Intersect(shared) == shared)
            {
                seen *= 1f - drawn[between].Alpha;
            }
        }

        return seen > SeenThrough;
    }

    /// <summary>A plain box of colour, whole: what lies beneath shows only by what its alpha lets through.</summary>
    private static bool Covers(UiNode node) => node.Graphic is Image { Sprite: null, FillAmount: >= 1f, OutlineWidth: <= 0f };

    /// <summary>The interactable widgets of the canvas that a press at their centre reaches (not under a dialog or the like).</summary>
    private static void CollectReachable(Runtime runtime, Canvas canvas, Func<GameObject, bool>? ignore, List<(Selectable, UiRect)> reachable)
    {
        foreach (var widget in canvas.GameObject.GetComponentsInChildren<Selectable>())
        {
            if (!widget.IsActiveAndEnabled || !widget.IsInteractable || widget.GetComponent<RectTransform>() is not { } rect
                || widget.GetComponentInParent<Canvas>() != canvas || Ignored(widget.GameObject, ignore))
            {
                continue;
            }

            var box = rect.ScreenRect;
            if (IsAtOrBelow(runtime.Events.Raycast(box.Center), widget.GameObject))
            {
                reachable.Add((widget, box));
            }
        }
    }

    private static UiRect TextExtent(Text text, UiRect box, float pixelsPerUnit, Func<string, float, bool, float>? measure)
    {
        var lines = text.Content.Split('\n');
        var fontPixels = text.FontSize * pixelsPerUnit;
        var width = 0f;
        foreach (var line in lines)
        {
            width = MathF.Max(width, measure?.Invoke(line, fontPixels, text.Bold) ?? EstimatedWidth(line, fontPixels, text.Bold));
        }

        var height = lines.Length * fontPixels * LineHeight;
        var (alignX, alignY) = Alignment(text.Alignment);
        return new UiRect(
            box.X + ((box.Width - width) * alignX),
            box.Y + ((box.Height - height) * alignY),
            width,
            height);
    }

    /// <summary>A line's width when no font is at hand: character widths of a common sans face, as shares of the font size.</summary>
    private static float EstimatedWidth(string line, float fontPixels, bool bold)
    {
        var ems = 0f;
        foreach (var character in line)
        {
            ems += character is ' ' or 'I' or 'i' or 'l' or 'j' or '.' or ',' or ':' or '\'' or '!' ? 0.32f
                : char.IsUpper(character) || char.IsDigit(character) ? 0.7f
                : char.IsLower(character) ? 0.57f
                : 0.75f;
        }

        return ems * fontPixels * (bold ? 1.08f : 1f);
    }

    /// <summary>Where the lines sit in their box: 0 left or bottom, 0.5 centre, 1 right or top.</summary>
    private static (float X, float Y) Alignment(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft => (0f, 1f),
        TextAlignment.UpperCenter => (0.5f, 1f),
        TextAlignment.UpperRight => (1f, 1f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 0f),
        TextAlignment.LowerCenter => (0.5f, 0f),
        TextAlignment.LowerRight => (1f, 0f),
        _ => (0.5f, 0.5f),
    };

    private static bool Inside(UiRect box, UiRect screen) =>
        box.X >= screen.X - Tolerance && box.Y >= screen.Y - Tolerance
        && box.Max.X <= screen.Max.X + Tolerance && box.Max.Y <= screen.Max.Y + Tolerance;

    private static bool Ignored(GameObject gameObject, Func<GameObject, bool>? ignore)
    {
        for (var transform = gameObject.Transform; ignore is not null && transform is not null; transform = transform.Parent)
        {
            if (ignore(transform.GameObject))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsAtOrBelow(GameObject? hit, GameObject widget)
    {
        for (var transform = hit?.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.GameObject == widget)
            {
                return true;
            }
        }

        return false;
    }

    private static string PathOf(GameObject gameObject)
    {
        var names = new List<string>();
        for (var transform = gameObject.Transform; transform is not null; transform = transform.Parent)
        {
            names.Add(transform.GameObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>A visible graphic as checked: its canvas's place in the draw order and its box on screen.</summary>
    private readonly record struct Drawn(GameObject GameObject, int Canvas, UiRect Box, bool IsText, bool Covers, float Alpha);

    private static string Describe(UiRect box) =>
        string.Create(CultureInfo.InvariantCulture, $"({box.X:0},{box.Y:0} {box.Width:0}x{box.Height:0})");
}
