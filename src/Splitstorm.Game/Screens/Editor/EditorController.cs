using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Platform.Json;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Flow;
using Splitstorm.Game.LevelFiles;
using Splitstorm.Game.Screens.Dialogs;

namespace Splitstorm.Game.Screens.Editor;

/// <summary>
/// The editor's hands: the pointer selects, drags and pans, the wheel and = / - zoom, and the keys place,
/// delete, duplicate, rotate, scale, nudge fields, undo, redo and save. Every change is one edit of the
/// document, so undo takes back exactly what a gesture did.
/// </summary>
public sealed class EditorController : Component
{
    /// <summary>Rotation per key press, in degrees; scale per key press.</summary>
    private const float RotateStep = 15f;
    private const float ScaleStep = 1.1f;

    /// <summary>The view's half-height: at least, at most, and the room left about the level when it opens (world units).</summary>
    private const float MinZoom = 3f;
    private const float MaxZoom = 60f;
    private const float FrameMargin = 1.5f;

    /// <summary>Arrow keys pan this many screen heights a second when nothing is selected.</summary>
    private const float KeyPanSpeed = 0.8f;

    public Camera? cam;
    public EditorView? view;
    public Text? title;
    public Text? status;
    public EditorPanel? panel;
    public EditorPalette? palette;
    public TestPlayRibbons? ribbons;
    public LevelCheckPanel? check;

    /// <summary>How far up from the canvas's bottom the palette and the buttons over it reach (reference units): the level opens framed above them.</summary>
    public float keepClearBelow;

    private readonly EditorPoints points = new();
    private int selected = -1;
    private bool dragging;

    /// <summary>Enter places the palette's kind (after P) rather than typing the panel's chosen row.</summary>
    private bool paletteArmed;
    private bool panning;
    private Vector2 grabOffset;
    private Vector2 lastPointer;
    private Vector2 ghost;

    private static LevelDocument? Document => EditorSession.document;

    /// <summary>What the status line says, as one line (it is shown broken to fit the window).</summary>
    public string Status { get; private set; } = "";

    /// <summary>The selected object's index in the level, or -1 with nothing selected.</summary>
    public int Selected => selected;

    /// <summary>Places the palette's kind in the middle of the view and selects it.</summary>
    public void Place(string kindName)
    {
        palette?.Choose(kindName);

        // The new object is what a person works on next: Enter types its first field; P arms the palette again.
        paletteArmed = false;
        var at = Snap(ViewCentre(), snap: true);
        if (Apply(LevelEdits.Place(Document!, kindName, at)))
        {
            Select(Document!.Count - 1);
            Say($"Placed {kindName} · Enter types its name · F next field · P then Enter places another");
        }
    }

    public void Save()
    {
        if (Document is not { } document || EditorSession.levels is not { } levels)
        {
            return;
        }

        try
        {
            levels.Save(document);
            Refresh();
            Say($"Saved {document.FileName}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Say($"Not saved: {error.Message}");
        }
    }

    /// <summary>Plays the level as it stands; the editor comes back where it left off.</summary>
    public void PlayTest()
    {
        if (!dragging && cam is not null)
        {
            TestPlay.Start(Runtime, cam);
        }
    }

    /// <summary>Saves what is unsaved, then goes back to the level select.</summary>
    public void Leave()
    {
        if (Document is { Unsaved: true })
        {
            Save();
        }

        EditorSession.selected = -1;
        EditorSession.EndCheck();
        EditorSession.leftFile = Document?.FileName;
        Runtime.Scenes.Load(SceneController.LevelSelectScene);
    }

    protected override void Start()
    {
        if (Document is not { } document)
        {
            Runtime.Scenes.Load(SceneController.LevelSelectScene);
            return;
        }

        document.onChange += Refresh;
        selected = Math.Min(EditorSession.selected, document.Count - 1);
        if (!TestPlay.RestoreView(document, cam!))
        {
            FrameLevel(document.Level);
        }

        Refresh();
        Say(TestPlay.TakeReport() ?? $"Click to select, drag to move · Ctrl+Z undo · Ctrl+S save · {TestPlay.Hint} · Esc back");
        KeptChangesOffer.ShowIfAny(GameObject.Scene!);
    }

    protected override void OnDestroy()
    {
        if (Document is { } document)
        {
            document.onChange -= Refresh;
        }
    }

    protected override void Update()
    {
        if (Document is not { } document || cam is null)
        {
            return;
        }

        // A dialog on top (the offer of kept changes) has the pointer and the keys; so does a scene on its way
        // (a test play, or the way back from one).
        if (DialogBuilder.IsOpen(Runtime) || SceneController.instance is { IsLoading: true })
        {
            return;
        }

        Pointer(document);
        if (panel is { Typing: true })
        {
            panel.Type();
        }
        else
        {
            Keys(document);
        }

        view?.Draw(document.Level, selected, dragging ? ghost : null, points.Chosen, points.Ghost);
    }

    private void Pointer(LevelDocument document)
    {
        var input = Runtime.Input;
        var pointer = input.MousePosition;
        var world = World(pointer);
        if (input.GetMouseButtonDown(MouseButton.Left) && Runtime.Events.Raycast(pointer) is null)
        {
            // A press on the level keeps what was being typed, as leaving a text box does.
            panel?.Blur();

            // A point of the selected wall or outline is grabbed before any object.
            var reach = EditorPoints.GrabPixels * 2f * cam!.OrthographicSize / MathF.Max(1f, Runtime.Backend.Screen.Height);
            if (selected >= 0 && EditorPoints.Near(document.Level.Objects[selected], world, reach) is var point and >= 0)
            {
                points.Choose(point);
                points.Drag(PointEdits.Of(document.Level.Objects[selected])[point]);
                grabOffset = PointEdits.Of(document.Level.Objects[selected])[point] - world;
                ChooseRow($"points[{point}]");
                lastPointer = pointer;
                return;
            }

            var hit = Pick(document.Level, world);
            Select(hit);
            points.Clear();
            dragging = hit >= 0;
            panning = hit < 0;
            grabOffset = hit >= 0 ? EditorShapes.Anchor(document.Level.Objects[hit]) - world : Vector2.Zero;
            ghost = world + grabOffset;
        }
        else if (input.GetMouseButtonDown(MouseButton.Right) || input.GetMouseButtonDown(MouseButton.Middle))
        {
            panning = true;
        }

        if (points.Ghost is not null && input.GetMouseButton(MouseButton.Left))
        {
            points.Drag(Snap(world + grabOffset, input.GetKey(Key.Shift)));
        }
        else if (points.Drop() is { } dropped && selected >= 0)
        {
            var from = PointEdits.Of(document.Level.Objects[selected])[points.Chosen];
            if (Vector2.Distance(from, dropped) > 0.001f)
            {
                Apply(PointEdits.MoveTo(document, selected, points.Chosen, dropped));
            }
        }

        if (dragging && input.GetMouseButton(MouseButton.Left))
        {
            ghost = Snap(world + grabOffset, input.GetKey(Key.Shift));
        }
        else if (dragging)
        {
            dragging = false;
            var from = EditorShapes.Anchor(document.Level.Objects[selected]);
            var position = LevelEdits.PositionOf(document.ObjectAt(selected));
            Apply(LevelEdits.MoveTo(document, selected, position + (ghost - from)));
        }

        if (panning && (input.GetMouseButton(MouseButton.Left) || input.GetMouseButton(MouseButton.Right) || input.GetMouseButton(MouseButton.Middle)))
        {
            var moved = World(pointer) - World(lastPointer);
            cam!.Transform.Position -= new Vector3(moved, 0f);
        }
        else
        {
            panning = false;
        }

        lastPointer = pointer;
        if (input.ScrollDelta.Y != 0f && Runtime.Events.Raycast(pointer) is null)
        {
            Zoom(pointer, MathF.Pow(0.9f, input.ScrollDelta.Y));
        }
    }

    private void Keys(LevelDocument document)
    {
        var input = Runtime.Input;
        var control = input.GetKey(Key.Control);
        var shift = input.GetKey(Key.Shift);
        var screen = Runtime.Backend.Screen;
        if (!control && selected >= 0 && PointKeys(document, input, shift))
        {
            return;
        }

        if (control && input.GetKeyDown(Key.Z))
        {
            Say(shift ? Redo(document) : Undo(document));
        }
        else if (control && input.GetKeyDown(Key.Y))
        {
            Say(Redo(document));
        }
        else if (control && input.GetKeyDown(Key.S))
        {
            Save();
        }
        else if (control && input.GetKeyDown(Key.D) && selected >= 0)
        {
            if (Apply(LevelEdits.Duplicate(document, selected, new Vector2(1f, -1f))))
            {
                Select(document.Count - 1);
            }
        }
        else if ((input.GetKeyDown(Key.Delete) || input.GetKeyDown(Key.Backspace)) && selected >= 0)
        {
            if (Apply(LevelEdits.Delete(document, selected)))
            {
                Select(-1);
            }
        }
        else if (input.GetKeyDown(Key.R) && selected >= 0)
        {
            Apply(LevelEdits.Rotate(document, selected, shift ? -RotateStep : RotateStep));
        }
        else if ((input.GetKeyDown(Key.E) || input.GetKeyDown(Key.Q)) && selected >= 0)
        {
            Apply(LevelEdits.Scale(document, selected, input.GetKeyDown(Key.E) ? ScaleStep : 1f / ScaleStep));
        }
        else if (input.GetKeyDown(Key.Tab) && document.Count > 0)
        {
            Select(((selected < 0 ? (shift ? 0 : -1) : selected) + (shift ? -1 : 1) + document.Count) % document.Count);
        }
        else if (input.GetKeyDown(Key.P) && palette is not null)
        {
            palette.Step(back: shift);
            paletteArmed = true;
            Say($"Enter places {palette.Chosen} · P next kind · F back to the fields");
        }
        else if (input.GetKeyDown(Key.F5))
        {
            if (shift)
            {
                ribbons?.Clear();
            }
            else
            {
                PlayTest();
            }
        }
        else if (input.GetKeyDown(Key.Enter) && paletteArmed && palette is not null)
        {
            Place(palette.Chosen);
        }
        else if (panel is not null && PanelKeys(panel, input, shift))
        {
            paletteArmed = false;
        }
        else if (input.GetKeyDown(Key.Equals) || input.GetKeyDown(Key.Minus))
        {
            Zoom(new Vector2(screen.Width, screen.Height) / 2f, input.GetKeyDown(Key.Equals) ? 0.8f : 1.25f);
        }
        else if (input.GetKeyDown(Key.C) && !control)
        {
            check?.Check();
        }
        else if (input.GetKeyDown(Key.W) && !control)
        {
            check?.Watch();
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            Back();
        }

        var arrows = new Vector2(Axis(Key.Right, Key.Left), Axis(Key.Up, Key.Down));
        var pressed = input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down);
        if (selected >= 0 && points.Chosen >= 0 && arrows != Vector2.Zero && pressed)
        {
            var at = PointEdits.Of(document.Level.Objects[selected])[points.Chosen];
            Apply(PointEdits.MoveTo(document, selected, points.Chosen, at + (arrows * (shift ? 0.1f : EditorView.GridStep))));
        }
        else if (selected >= 0 && arrows != Vector2.Zero && pressed)
        {
            var position = LevelEdits.PositionOf(document.ObjectAt(selected));
            Apply(LevelEdits.MoveTo(document, selected, position + (arrows * (shift ? 0.1f : EditorView.GridStep))));
        }
        else if (selected < 0 && arrows != Vector2.Zero)
        {
            var seconds = Runtime.Time.RealDeltaTime;
            var step = cam!.OrthographicSize * 2f * KeyPanSpeed * seconds;
            cam.Transform.Position += new Vector3(arrows * step, 0f);
        }
    }

    /// <summary>The side panel's keys: F chooses a row, J / K change it, Enter types it, N and X add and take out entries.</summary>
    private static bool PanelKeys(EditorPanel panel, InputSnapshot input, bool shift)
    {
        if (input.GetKeyDown(Key.F))
        {
            panel.Step(back: shift);
        }
        else if (input.GetKeyDown(Key.J) || input.GetKeyDown(Key.K))
        {
            panel.Nudge(input.GetKeyDown(Key.K) ? 1 : -1, shift);
        }
        else if (input.GetKeyDown(Key.Enter))
        {
            panel.Edit();
        }
        else if (input.GetKeyDown(Key.N))
        {
            panel.Add();
        }
        else if (input.GetKeyDown(Key.X))
        {
            panel.Remove();
        }
        else
        {
            return false;
        }

        return true;
    }

    /// <summary>V steps through the selected object's points; with one chosen, N adds one after it and Delete takes it out.</summary>
    private bool PointKeys(LevelDocument document, InputSnapshot input, bool shift)
    {
        var chosen = document.Level.Objects[selected];
        if (input.GetKeyDown(Key.V) && PointEdits.Of(chosen).Count > 0)
        {
            points.Step(chosen, back: shift);
            ChooseRow($"points[{points.Chosen}]");
            Say($"Point {points.Chosen}: arrows move it · N adds one after it · Delete takes it out · Esc leaves it");
            return true;
        }

        if (points.Chosen < 0)
        {
            return false;
        }

        if (input.GetKeyDown(Key.N))
        {
            var after = points.Chosen;
            if (Apply(PointEdits.InsertAfter(document, selected, after)))
            {
                points.Choose(after + 1);
                ChooseRow($"points[{after + 1}]");
            }

            return true;
        }

        if (input.GetKeyDown(Key.Delete) || input.GetKeyDown(Key.Backspace))
        {
            if (Apply(PointEdits.Remove(document, selected, points.Chosen)))
            {
                points.Clear();
            }

            return true;
        }

        return false;
    }

    /// <summary>Escape stops a running check, then lets go of the chosen point, then of the selection, then leaves the editor.</summary>
    private void Back()
    {
        if (check?.Cancel() == true)
        {
            Say("Check cancelled");
        }
        else if (points.Chosen >= 0)
        {
            points.Clear();
        }
        else if (selected >= 0)
        {
            Select(-1);
        }
        else
        {
            Leave();
        }
    }

    private void ChooseRow(string path) => panel?.Choose(path);

    private string Undo(LevelDocument document) =>
        document.History.NextUndo is { } edit && document.Undo() ? $"Undid {edit.Label}" : "Nothing to undo";

    private string Redo(LevelDocument document) =>
        document.History.NextRedo is { } edit && document.Redo() ? $"Redid {edit.Label}" : "Nothing to redo";

    /// <summary>Makes the edit; a refused one says why in the loader's words.</summary>
    public bool Apply(LevelEdit? edit)
    {
        if (edit is null || Document is not { } document)
        {
            return false;
        }

        var faults = document.TryApply(edit);
        if (faults.Count > 0)
        {
            Say(Refusal(faults[0]));
            return false;
        }

        Say(char.ToUpperInvariant(edit.Label[0]) + edit.Label[1..]);
        return true;
    }

    /// <summary>The loader's fault without the file's name, which the title already shows.</summary>
    private static string Refusal(JsonFileError fault) => "Refused: " + fault.Message[(fault.File.Length + 2)..];

    private void Refresh()
    {
        if (Document is not { } document)
        {
            return;
        }

        if (selected >= document.Count)
        {
            selected = -1;
        }

        view?.Rebuild(document.Level);
        points.Fit(selected >= 0 ? document.Level.Objects[selected] : null);
        Autosave(document);
        if (title is not null)
        {
            title.Content = $"{document.Level.Name}{(document.Unsaved ? " *" : "")}";
        }

        panel?.Show();
        palette?.Show();
    }

    /// <summary>Unsaved work is kept beside the level after every change, so a crash loses nothing.</summary>
    private void Autosave(LevelDocument document)
    {
        if (!document.Unsaved || EditorSession.levels is not { } levels)
        {
            return;
        }

        try
        {
            levels.Autosave(document);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Say($"Autosave failed: {error.Message}");
        }
    }

    private void Select(int index)
    {
        if (index == selected)
        {
            return;
        }

        selected = index;
        EditorSession.selected = index;
        points.Clear();
        panel?.Reset();
    }

    /// <summary>Characters of the status line before it breaks onto a second line, so it stays inside a narrow window.</summary>
    private const int StatusLineCharacters = 64;

    public void Say(string message)
    {
        Status = message;
        if (status is not null)
        {
            status.Content = TextWrap.Wrap(message, StatusLineCharacters);
        }
    }

    private static int Pick(LevelFile level, Vector2 world)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < level.Objects.Count; i++)
        {
            var levelObject = level.Objects[i];
            var distance = Vector2.Distance(EditorShapes.Anchor(levelObject), world);
            if (distance <= EditorShapes.GrabRadius(levelObject) && distance < bestDistance)
            {
                (best, bestDistance) = (i, distance);
            }
        }

        return best;
    }

    private static Vector2 Snap(Vector2 at, bool snap) =>
        snap ? new Vector2(MathF.Round(at.X / EditorView.GridStep), MathF.Round(at.Y / EditorView.GridStep)) * EditorView.GridStep : at;

    private Vector2 World(Vector2 screen)
    {
        var point = cam!.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(point.X, point.Y);
    }

    /// <summary>The middle of the free part of the view, where new objects go.</summary>
    private Vector2 ViewCentre() => World(FreeArea().Center);

    /// <summary>
    /// The part of the window no widget covers, in pixels: under the top bar, above the buttons over the
    /// palette, left of the side panel; the whole window where that would leave too little of it.
    /// </summary>
    private UiRect FreeArea()
    {
        var screen = Runtime.Backend.Screen;
        var whole = new UiRect(0f, 0f, screen.Width, screen.Height);
        if (panel?.box is not { Canvas: { } canvas } box)
        {
            return whole;
        }

        var scale = canvas.ScaleFactor;
        var (bottom, top) = (keepClearBelow * scale, screen.Height - (EditorPanelBuilder.Top * scale));
        var free = new UiRect(0f, bottom, MathF.Max(0f, box.ScreenRect.X), MathF.Max(0f, top - bottom));
        return free.Width < screen.Width / 4f || free.Height < screen.Height / 4f ? whole : free;
    }

    /// <summary>Starts with every object whole in the free part of the view, a margin around them.</summary>
    private void FrameLevel(LevelFile level)
    {
        var (low, high) = EditorShapes.Extent(level.Objects);
        var free = FreeArea();
        var height = MathF.Max(1f, Runtime.Backend.Screen.Height);
        var span = high - low + new Vector2(2f * FrameMargin);
        cam!.OrthographicSize = Math.Clamp(MathF.Max(span.Y * height / (2f * free.Height), span.X * height / (2f * free.Width)), MinZoom, MaxZoom);

        // The projection is affine at a fixed zoom: moving the camera by what separates the wanted point from the free area's middle puts it there.
        var centre = (low + high) / 2f;
        cam.Transform.Position = new Vector3(centre, cam.Transform.Position.Z);
        var shown = World(free.Center);
        cam.Transform.Position += new Vector3(centre - shown, 0f);
    }

    private void Zoom(Vector2 around, float factor)
    {
        var before = World(around);
        cam!.OrthographicSize = Math.Clamp(cam.OrthographicSize * factor, MinZoom, MaxZoom);
        var after = World(around);
        cam.Transform.Position -= new Vector3(after - before, 0f);
    }

    private float Axis(Key positive, Key negative) =>
        (Runtime.Input.GetKey(positive) ? 1f : 0f) - (Runtime.Input.GetKey(negative) ? 1f : 0f);
}
