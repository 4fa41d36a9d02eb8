using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Physics;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Art;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Elements;
using Splitstorm.Game.Elements.Kinds;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Game.Player;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>
/// Shows the level being edited as the game builds it, each element by its own builder, and draws over it
/// the grid, the trigger outlines, the preview lines and the selection.
/// </summary>
public sealed class EditorView : Component
{
    /// <summary>The grid's spacing and the snap a held Shift gives (world units).</summary>
    public const float GridStep = 0.5f;

    private static readonly Color GridLine = Palette.Outline.WithAlpha(0.22f);
    private static readonly Color GridMajor = Palette.Outline.WithAlpha(0.5f);
    private static readonly Color TriggerLine = Palette.Cyan.WithAlpha(0.55f);
    private static readonly Color ArrowPreview = Palette.Gold.WithAlpha(0.8f);
    private static readonly Color VectorPreview = Color.FromHex("#FFF25A");
    private static readonly Color PushLine = Palette.Accent.WithAlpha(0.8f);
    private static readonly Color Selection = Color.White;
    private static readonly Color PointHandle = Palette.Accent;

    private readonly List<GameObject> built = new();
    private GameObject? bodyTemplate;

    // What the lines were last drawn for; every edit gives the document a new level.
    private LevelFile? drawnLevel;
    private (int selected, Vector2? ghost, int point, Vector2? pointGhost, Vector3 at, float size, int width, int height) drawnView;

    public Camera? cam;
    public EditorOverlay? overlay;
    public PreviewTuning tuning = PreviewTuning.Default;

    /// <summary>Builds the level's elements afresh; the old ones go first, since builders find their templates by name.</summary>
    public void Rebuild(LevelFile level)
    {
        foreach (var old in built)
        {
            Runtime.DestroyImmediate(old);
        }

        built.Clear();
        var scene = GameObject.Scene!;
        var before = scene.Roots.ToHashSet();
        bodyTemplate ??= BodyTemplate.Build();
        var site = new ElementSite(scene, scene.CreateObject("Bodies").Transform, bodyTemplate);
        var kinds = level.Objects.Select(entry => (entry, kind: ElementKinds.Of(entry))).ToList();
        foreach (var (entry, kind) in kinds.OrderBy(pair => pair.kind.BuildsLast))
        {
            kind.Build(site, entry);
        }

        built.AddRange(scene.Roots.Where(root => !before.Contains(root)));

        // The level stands still while it is edited: nothing falls, is pushed or collides.
        foreach (var body in built.SelectMany(root => root.GetComponentsInChildren<Rigidbody2D>()))
        {
            body.Simulated = false;
        }
    }

    /// <summary>
    /// Redraws the lines for the level, the selection and an object being dragged to <paramref name="ghost"/>,
    /// the selected object's point handles with the chosen <paramref name="point"/> (being dragged to
    /// <paramref name="pointGhost"/>); a view that has not changed since the last frame keeps its lines.
    /// </summary>
    public void Draw(LevelFile level, int selected, Vector2? ghost, int point = -1, Vector2? pointGhost = null)
    {
        if (overlay is null || cam is null)
        {
            return;
        }

        var screen = Runtime.Backend.Screen;
        var view = (selected, ghost, point, pointGhost, cam.Transform.Position, cam.OrthographicSize, screen.Width, screen.Height);
        if (ReferenceEquals(level, drawnLevel) && view == drawnView)
        {
            return;
        }

        (drawnLevel, drawnView) = (level, view);
        overlay.Clear();
        var pixel = 2f * cam.OrthographicSize / MathF.Max(1f, screen.Height);
        DrawGrid(pixel);
        foreach (var levelObject in level.Objects)
        {
            foreach (var (centre, radius) in EditorShapes.Circles(levelObject))
            {
                overlay.Circle(centre, radius, 2f * pixel, TriggerLine);
            }

            foreach (var (points, closed) in EditorShapes.Chains(levelObject))
            {
                overlay.Chain(points, closed, 2f * pixel, TriggerLine);
            }
        }

        foreach (var line in PreviewLines.Of(level, tuning))
        {
            var colour = line.Kind switch { PreviewLineKind.Vector => VectorPreview, PreviewLineKind.SplitterArrow => ArrowPreview, _ => PushLine };
            overlay.Line(line.From, line.To, 3f * pixel, colour);
            overlay.Circle(line.To, 4f * pixel, 2f * pixel, colour);
        }

        if (selected >= 0 && selected < level.Objects.Count)
        {
            var chosen = level.Objects[selected];
            var at = EditorShapes.Anchor(chosen);
            var radius = EditorShapes.GrabRadius(chosen) + (6f * pixel);
            overlay.Circle(at, radius, 3f * pixel, Selection);
            if (ghost is { } to)
            {
                overlay.Circle(to, radius, 2f * pixel, Selection.WithAlpha(0.5f));
                overlay.Line(at, to, pixel, Selection.WithAlpha(0.5f));
            }

            DrawHandles(PointEdits.Of(chosen), point, pointGhost, pixel);
        }
    }

    /// <summary>A small ring on every point, a larger filled one on the chosen point, and where a dragged one would go.</summary>
    private void DrawHandles(IReadOnlyList<Vector2> points, int point, Vector2? pointGhost, float pixel)
    {
        for (var i = 0; i < points.Count; i++)
        {
            overlay!.Circle(points[i], (i == point ? 9f : 6f) * pixel, (i == point ? 5f : 2f) * pixel, i == point ? PointHandle : Selection);
        }

        if (pointGhost is { } to && point >= 0 && point < points.Count)
        {
            overlay!.Circle(to, 9f * pixel, 2f * pixel, PointHandle.WithAlpha(0.6f));
            overlay.Line(points[point], to, pixel, PointHandle.WithAlpha(0.6f));
        }
    }

    private void DrawGrid(float pixel)
    {
        var screen = Runtime.Backend.Screen;
        var low = cam!.ScreenToWorldPoint(new Vector3(0f, screen.Height, 0f));
        var high = cam.ScreenToWorldPoint(new Vector3(screen.Width, 0f, 0f));
        var (minX, maxX) = (MathF.Min(low.X, high.X), MathF.Max(low.X, high.X));
        var (minY, maxY) = (MathF.Min(low.Y, high.Y), MathF.Max(low.Y, high.Y));

        // A zoomed-out view thins the grid to whole units, so it stays a grid and not a wash.
        var step = cam.OrthographicSize > 20f ? 5f : cam.OrthographicSize > 8f ? 1f : GridStep;
        for (var x = MathF.Floor(minX / step) * step; x <= maxX; x += step)
        {
            overlay!.Line(new(x, minY), new(x, maxY), pixel, IsMajor(x) ? GridMajor : GridLine);
        }

        for (var y = MathF.Floor(minY / step) * step; y <= maxY; y += step)
        {
            overlay!.Line(new(minX, y), new(maxX, y), pixel, IsMajor(y) ? GridMajor : GridLine);
        }
    }

    private static bool IsMajor(float value) => MathF.Abs(value - (MathF.Round(value / 5f) * 5f)) < 0.01f;
}
