/*
 * Runs the level editor headlessly from the outside: creating, dragging, undoing, saving and
 * reopening levels, importing dropped files, and framing a level in windows of several sizes.
 * Tests usually get in through OpenLevelSelect and Press, then send pointer and key input and let
 * frames run before they look. Results are read from the scene's objects, from the editor's status
 * and from the static EditorSession, which holds the open document and the selection. A list of
 * buttons belongs to one visit to the level select, so each new visit needs a new list.
 */
using System.Numerics;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Elements.Star;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens.Dialogs;
using Splitstorm.Game.Screens.Editor;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Screens.Editor;

/// <summary>The editor as a player reaches and uses it: from My Levels, by the palette, the pointer and the keys.</summary>
[Collection(ClassWideCollection.Name)]
public sealed class EditorScreenTests
{
    private readonly FlowFixture fixture = new(2);

    public EditorScreenTests() => fixture.Game.Start();

    [Fact]
    public void Create_opens_a_new_level_whose_edits_build_undo_save_and_list_it_in_My_Levels()
    {
        Press(OpenLevelSelect(), "CREATE button");
        var editor = fixture.Runtime.FindObjectOfType<EditorController>()!;
        Assert.NotNull(editor);

        editor.Place("star");
        fixture.Runner.Frame();
        // Counting the scene's collectables, not the document's objects, shows that an edit
        // rebuilds what is on screen.
        Assert.Single(fixture.Runtime.FindObjectsOfType<CollectableController>());

        Chord(Key.Z);
        fixture.Runner.Frame();
        Assert.Empty(fixture.Runtime.FindObjectsOfType<CollectableController>());
        // The redo brings the star back before the save, so the reopened file must end with it.
        Chord(Key.Y);
        Chord(Key.S);
        Assert.StartsWith("Saved level-1.json", editor.Status);

        // The first Escape clears the selected star, the second leaves the editor.
        Tap(Key.Escape);
        Tap(Key.Escape);
        var select = OpenLevelSelect();
        Press(select, "My level 1 button");
        Assert.IsType<StarObject>(EditorSession.document!.Level.Objects[^1]);
    }

    /// <summary>
    /// Five moves over five frames make up one drag. The history must show a single "move", so one
    /// undo takes back the whole drag and not its last 10 pixels.
    /// </summary>
    [Fact]
    public void Dragging_an_object_moves_it_in_one_undoable_step_and_a_refused_delete_says_why()
    {
        Press(OpenLevelSelect(), "CREATE button");
        var camera = Camera.FindMain(fixture.Runtime)!;
        var document = EditorSession.document!;
        // A new level's finish stands at (0, 6), so the press lands on its centre.
        var finish = Screen(camera, new Vector2(0f, 6f));

        fixture.Runner.Input.PointerDown(finish);
        fixture.Runner.Frame();
        foreach (var step in Enumerable.Range(1, 5))
        {
            fixture.Runner.Input.PointerMove(finish + new Vector2(step * 10f, 0f));
            fixture.Runner.Frame();
        }

        fixture.Runner.Input.PointerUp();
        fixture.Runner.Frame();
        // The object is fetched from the document again after the drag, and its position is read
        // by property name, without a cast to its kind.
        var moved = document.Level.Objects[2].GetType().GetProperty("Position")!.GetValue(document.Level.Objects[2]);
        Assert.NotEqual(new Vector2(0f, 6f), moved);
        Assert.Equal("move", document.History.NextUndo!.Label);

        // The drag left the finish, index 2 of three objects, selected. Tab wraps round to 0 and
        // then reaches 1, the level's only body, which is why deleting it is refused.
        Tap(Key.Tab);
        Tap(Key.Tab);
        Assert.Equal(1, EditorSession.selected);

        Tap(Key.Delete);
        Assert.Equal("Refused: field 'objects': expected at least one body, found none", fixture.Runtime.FindObjectOfType<EditorController>()!.Status);
    }

    [Fact]
    public void With_nothing_selected_the_side_panel_nudges_the_level_camera_and_the_loader_keeps_it_in_range()
    {
        Press(OpenLevelSelect(), "CREATE button");
        var document = EditorSession.document!;

        // The level's name and intro come first, then its camera values.
        foreach (var _ in Enumerable.Range(0, 4))
        {
            Tap(Key.F);
        }

        Tap(Key.J);
        Assert.Equal(0.2f, document.Level.Camera.DampTime);
        Assert.Contains("dampTime", fixture.Runtime.FindObjectOfType<EditorController>()!.Status);

        // One more F moves on to minSize, where K steps the value up as J stepped the last one
        // down.
        Tap(Key.F);
        Tap(Key.K);
        Assert.Equal(7f, document.Level.Camera.MinSize);
    }

    /// <summary>
    /// TryOpen's result tells whether the file was taken as a level, not whether it opened: the
    /// broken level gives true and a message, while the recorded run gives false and is left for
    /// another handler.
    /// </summary>
    [Fact]
    public void A_dropped_level_is_imported_and_opened_a_bad_one_is_refused_naming_its_field_and_a_run_is_left_to_others()
    {
        OpenLevelSelect();
        var folder = Directory.CreateTempSubdirectory("splitstorm-drop-").FullName;
        var good = Path.Combine(folder, "fork.json");
        var bad = Path.Combine(folder, "broken.json");
        var run = Path.Combine(folder, "run.json");
        File.WriteAllText(good, """{ "name": "Fork", "objects": [ { "kind": "launchRegion", "position": { "x": 0, "y": 0 }, "size": { "x": 2, "y": 2 } }, { "kind": "body", "position": { "x": 0, "y": 0 } } ] }""");
        File.WriteAllText(bad, """{ "objects": [ { "kind": "body" } ] }""");
        File.WriteAllText(run, """{ "level": "a.json", "frames": [] }""");

        Assert.False(LevelDrop.TryOpen(fixture.Runtime, run));
        Assert.True(LevelDrop.TryOpen(fixture.Runtime, bad));
        fixture.Runner.Frame();
        var message = fixture.Runtime.FindObjectOfType<MessageController>()!;
        // The body has no name in the file, so the message calls it by its kind and index, "body
        // 0". Line breaks become spaces because the dialog wraps its text.
        Assert.Contains("object 'body 0' (body): field 'position': missing", message.infoText!.Content.Replace('\n', ' '));

        Assert.True(LevelDrop.TryOpen(fixture.Runtime, good));
        fixture.Runner.Frames(2);
        Assert.NotNull(fixture.Runtime.FindObjectOfType<EditorController>());
        Assert.Equal(("fork.json", "Fork"), (EditorSession.document!.FileName, EditorSession.document.Level.Name));
        // The import also puts a copy in the player's own levels folder, under the dropped file's
        // name.
        Assert.True(File.Exists(Path.Combine(fixture.Runtime.Backend.Folders.DataPath, "levels", "fork.json")));
    }

    /// <summary>
    /// Window width, window height and level text. An empty text stands for the level that CREATE
    /// makes; the others open the spread level.
    /// </summary>
    public static TheoryData<int, int, string> FramedLevels => new()
    {
        { 720, 1280, "" },
        { 1280, 720, "" },
        { 400, 700, "" },
        { 720, 1280, SpreadLevel },
        { 1280, 720, SpreadLevel },
    };

    /// <summary>Far apart, a wide patrol ring at the left and a wall reaching down past the bottom-most anchor.</summary>
    private const string SpreadLevel = """
        { "name": "Spread", "objects": [
          { "kind": "launchRegion", "position": { "x": 0, "y": -9 }, "size": { "x": 4, "y": 2 } },
          { "kind": "body", "position": { "x": 0, "y": -9 } },
          { "kind": "finish", "position": { "x": 7, "y": 12 }, "radius": 2.5 },
          { "kind": "sentryBase", "position": { "x": -8, "y": 2 }, "radius": 5, "patrolRadius": 2 },
          { "kind": "wall", "position": { "x": 4, "y": 0 }, "points": [ { "x": 0, "y": 3 }, { "x": 0, "y": -13 } ] }
        ] }
        """;

    [Theory]
    [MemberData(nameof(FramedLevels))]
    public void A_level_opens_whole_in_view_clear_of_every_button_and_the_side_panel(int width, int height, string json)
    {
        // The size is set before any scene loads, so the layout and the camera's framing are
        // worked out for this window.
        fixture.Runner.Backend.HeadlessScreen.Width = width;
        fixture.Runner.Backend.HeadlessScreen.Height = height;
        if (json.Length == 0)
        {
            Press(OpenLevelSelect(), "CREATE button");
        }
        else
        {
            // The document is put in the session before the editor scene loads, because the scene
            // opens whatever the session holds.
            EditorSession.document = LevelDocument.Open("spread.json", json);
            fixture.Runtime.Scenes.LoadNow(EditorSession.SceneName);
            fixture.Runner.Frames(2);
        }

        var camera = Camera.FindMain(fixture.Runtime)!;
        // The extent has to cover whole shapes, not just their positions. In the spread level the
        // finish at y = 12 with radius 2.5 reaches 14.5, and the wall goes down to -13, below the
        // lowest position at -9.
        var (low, high) = EditorShapes.Extent(EditorSession.document!.Level.Objects);
        var (a, b) = (Screen(camera, low), Screen(camera, high));
        // Minimum and absolute difference give a proper rectangle whichever way the screen's y
        // axis runs compared with the world's.
        var level = new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        Assert.True(level.X >= 0f && level.Y >= 0f && level.Max.X <= width && level.Max.Y <= height, $"the level at {level} leaves the {width}x{height} window");

        // WATCH too, which shows once a check has a play to watch.
        var editor = fixture.Runtime.FindObjectOfType<EditorController>()!;
        // The side panel's box is added by hand, as the search finds only widgets that can be
        // selected.
        var covering = editor.GameObject.GetComponentsInChildren<Selectable>(includeInactive: true).Select(widget => widget.GameObject)
            .Append(editor.panel!.box!.GameObject)
            .Select(widget => (widget.Name, Box: widget.GetComponent<RectTransform>()!.ScreenRect));
        // Only an overlap with both width and height counts, so touching edges pass. The names are
        // compared so that a failure lists what covers the level.
        Assert.Empty(covering.Where(widget => widget.Box.Intersect(level) is { Width: > 0f, Height: > 0f }).Select(widget => widget.Name));
        // Without a lower limit, a level shrunk to a dot would pass the checks above. In a 720 by
        // 1280 window it must be taller than 320 or wider than 180 pixels.
        Assert.True(level.Height > height / 4f || level.Width > width / 4f, $"the level at {level} is framed too small");
    }

    /// <summary>
    /// One frame runs after the load so that the buttons exist when they are collected.
    /// </summary>
    private List<Button> OpenLevelSelect()
    {
        fixture.Runtime.Scenes.LoadNow(SceneController.LevelSelectScene);
        fixture.Runner.Frame();
        return fixture.Runtime.FindObjectsOfType<Button>().ToList();
    }

    private void Press(List<Button> buttons, string name)
    {
        // Submits the button directly, without pointer or focus, and throws unless exactly one has
        // the name. The two frames let the scene it opens come up.
        buttons.Single(button => button.GameObject.Name == name).Submit();
        fixture.Runner.Frames(2);
    }

    private void Tap(Key key) => fixture.Runner.Tap(key);

    private void Chord(Key key) => fixture.Runner.Chord(key);

    /// <summary>
    /// Projects a point of the level's plane, z = 0, to the window position that the pointer input
    /// expects.
    /// </summary>
    private static Vector2 Screen(Camera camera, Vector2 world)
    {
        var point = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(point.X, point.Y);
    }
}
