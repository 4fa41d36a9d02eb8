/*
 * Drives the editor's side panel without a window: typed text, refused values, wall points, the
 * focus shared with the level select, and whole flows by keys or mouse. xUnit builds a new
 * instance, and so a newly started fixture, for each test, but the open document sits in the
 * static EditorSession. Editing tests enter through Create, send input to the fixture's runner and
 * let frames pass, since input takes effect only as frames run. They then read the panel, the
 * editor's status or the document, which are there only once the editor has opened.
 */
using System.Numerics;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Editing;
using Splitstorm.Game.Elements.Finish;
using Splitstorm.Game.Elements.Star;
using Splitstorm.Game.Elements.Wall;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens.Dialogs;
using Splitstorm.Game.Screens.Editor;
using Splitstorm.Game.Screens.LevelSelect;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Screens.Editor;

/// <summary>The side panel's typed fields, single points, and whole flows with the keys alone and the mouse alone.</summary>
[Collection(ClassWideCollection.Name)]
public sealed class EditorFieldsTests
{
    /// <summary>Groups enough that the level select's list scrolls, with My Levels below where the window shows.</summary>
    private readonly FlowFixture fixture = new(8, 8, 8);

    public EditorFieldsTests() => fixture.Game.Start();

    /// <summary>
    /// Looked up on each read, because a scene load replaces the objects. Tests that have left the
    /// editor search the runtime directly instead, where null is the expected answer.
    /// </summary>
    private EditorController Editor => fixture.Runtime.FindObjectOfType<EditorController>()!;

    private EditorPanel Panel => fixture.Runtime.FindObjectOfType<EditorPanel>()!;

    /// <summary>
    /// Read from the static session each time, so after a Reset and a reopening it gives the newly
    /// opened document.
    /// </summary>
    private LevelDocument Document => EditorSession.document!;

    [Fact]
    public void Typing_a_name_is_text_not_keys_commits_as_one_undoable_edit_and_Escape_cancels_without_leaving()
    {
        Create();
        // A new level opens with nothing selected and its finish is the third object, so three
        // Tabs go through 0 and 1 to index 2.
        Tap(Key.Tab);
        Tap(Key.Tab);
        Tap(Key.Tab);
        Assert.Equal("finish", Document.KindAt(Editor.Selected));

        Tap(Key.Enter);
        Assert.True(Panel.Typing);
        Assert.True(fixture.Runtime.Input.TextFocused);
        // Control with Backspace empties the field. The keys below then leave "reqz", as Delete
        // and Tab bring no character, and the single Backspace after the loop takes the z.
        Type(Key.Backspace, control: true);
        foreach (var (key, text) in new[] { (Key.R, "r"), (Key.E, "e"), (Key.Q, "q"), (Key.Delete, ""), (Key.Tab, ""), (Key.Z, "z") })
        {
            Type(key, text: text);
        }

        Type(Key.Backspace);
        Type(Key.Enter);
        Assert.False(Panel.Typing);
        // Position and radius are compared along with the name, and the selection after them,
        // because a key that leaked through to the editor could have changed any of these.
        Assert.Equal(("req", new Vector2(0f, 6f), 1f), Finish(Document));
        Assert.Equal(2, Editor.Selected);
        // All the typing counts as one step, not one for each key.
        Assert.Equal(1, CountUndos(Document));

        Tap(Key.Enter);
        // The text arrives in the same frame as Escape, so the cancel must drop it too. The editor
        // still being there shows that the field used up the Escape, which would otherwise act on
        // the selection.
        Type(Key.Escape, text: "abc");
        Assert.False(Panel.Typing);
        Assert.Equal("req", Finish(Document).Name);
        Assert.NotNull(fixture.Runtime.FindObjectOfType<EditorController>());
        Assert.Equal(2, Editor.Selected);
        // One undo goes straight back to the default name, so the cancelled entry left no step of
        // its own.
        Chord(Key.Z);
        Assert.Equal("finish 2", Finish(Document).Name);
    }

    /// <summary>
    /// The click both ends the typing and changes the selection. The text must be committed to the
    /// finish before the selection moves, or "top" would name the object under the pointer.
    /// </summary>
    [Fact]
    public void A_click_on_the_level_while_typing_keeps_the_text_for_the_object_it_was_typed_for()
    {
        Create();
        Tap(Key.Tab);
        Tap(Key.Tab);
        Tap(Key.Tab);
        Tap(Key.Enter);
        fixture.Runner.Input.Type("top");
        fixture.Runner.Frame();

        // The new level's launch area lies around this point, well away from the finish at (0, 6),
        // so the press picks something else.
        var launch = Screen(Camera.FindMain(fixture.Runtime)!, new Vector2(0f, -6f));
        fixture.Runner.Input.PointerDown(launch);
        fixture.Runner.Frame();
        fixture.Runner.Input.PointerUp();
        fixture.Runner.Frames(2);

        Assert.False(Panel.Typing);
        Assert.Equal("top", Finish(Document).Name);
        Assert.NotEqual(2, Editor.Selected);
    }

    [Fact]
    public void A_held_Backspace_takes_one_character_then_repeats_after_a_pause()
    {
        Create();
        // With nothing selected the panel shows the level's own rows, and the first is its name.
        Tap(Key.Enter);
        fixture.Runner.Input.Type("abcdefgh");
        fixture.Runner.Frame();

        // Down takes the h; from 0.4 s on, one more each 0.05 s, one a frame at most: g, f and e.
        fixture.Runner.Input.HoldKey(Key.Backspace);
        // Of the seven frames of 0.1 s, the first removes a character, the next three fall within
        // the pause, and the last three remove one each. Four of the eight letters go, leaving
        // "abcd", although each frame spans two repeat intervals.
        for (var i = 0; i < 7; i++)
        {
            fixture.Runner.Frame(0.1f);
        }

        fixture.Runner.Input.ReleaseKey(Key.Backspace);
        Type(Key.Enter);
        Assert.Equal("abcd", Document.Level.Name);
    }

    /// <summary>
    /// A refusal must leave three things as they were: the field open for correction, the radius at
    /// 1, and the history empty.
    /// </summary>
    [Fact]
    public void A_refused_value_keeps_the_field_open_with_the_loaders_message()
    {
        Create();
        Tap(Key.Tab);
        Tap(Key.Tab);
        Tap(Key.Tab);
        ChooseRow("radius");

        Tap(Key.Enter);
        // The first character replaces the whole old value, so the field holds "-2" when Enter
        // tries to commit it.
        Type(Key.Minus, text: "-");
        Type(Key.Digit2, text: "2");
        Type(Key.Enter);

        Assert.True(Panel.Typing);
        Assert.Equal("Refused: object 'finish 2' (finish): field 'radius': expected a number > 0", Editor.Status);
        Type(Key.Escape);
        Assert.Equal(1f, Finish(Document).Radius);
        Assert.False(Document.History.CanUndo);
    }

    [Fact]
    public void A_walls_points_are_chosen_by_key_or_click_inserted_dragged_and_deleted_down_to_two()
    {
        Create();
        Editor.Place("wall");
        fixture.Runner.Frame();
        var wall = Editor.Selected;
        // Taken before any edit, as the reference for the midpoint and the drag below.
        var start = PointEdits.Of(Document.Level.Objects[wall]);

        // V chooses the first point and N inserts one halfway to the next. The new point takes
        // index 1, so the wall's old end moves from index 1 to 2.
        Tap(Key.V);
        Tap(Key.N);
        Assert.Equal(3, Wall(Document, wall).Points.Count);
        Assert.Equal((start[0] + start[1]) / 2f, PointEdits.Of(Document.Level.Objects[wall])[1]);

        var camera = Camera.FindMain(fixture.Runtime)!;
        var grab = Screen(camera, start[1]);
        fixture.Runner.Input.PointerDown(grab);
        fixture.Runner.Frame();
        // With Shift held, the uneven drag of (1.1, 2.9) lands on whole units, (1, 3) from where
        // the point began. Shift stays down until after the release, so the final position is
        // snapped as well.
        fixture.Runner.Input.HoldKey(Key.Shift);
        fixture.Runner.Input.PointerMove(Screen(camera, start[1] + new Vector2(1.1f, 2.9f)));
        fixture.Runner.Frame();
        fixture.Runner.Input.PointerUp();
        fixture.Runner.Frames(2);
        fixture.Runner.Input.ReleaseKey(Key.Shift);
        Assert.Equal(start[1] + new Vector2(1f, 3f), PointEdits.Of(Document.Level.Objects[wall])[2]);
        // The label names a point, which shows that the drag moved index 2 alone and not the whole
        // wall.
        Assert.Equal("move points[2]", Document.History.NextUndo!.Label);
        Assert.Equal(wall, Editor.Selected);

        // The first Delete removes the dragged point and brings the wall back to two. V chooses a
        // point again, so that the second Delete aims at a point and meets the loader's minimum.
        Tap(Key.Delete);
        Tap(Key.V);
        Tap(Key.Delete);
        Assert.Equal("Refused: object 'wall 3' (wall): field 'points': expected at least 2 entries", Editor.Status);
        Assert.Equal(2, Wall(Document, wall).Points.Count);
        // Escape backs out one level at a time: the first lets go of the point, the second of the
        // wall. A third would leave the editor.
        Tap(Key.Escape);
        Tap(Key.Escape);
        Assert.Equal(-1, Editor.Selected);
    }

    [Fact]
    public void The_arrows_alone_reach_CREATE_past_the_locked_groups_before_BACK_over_the_list()
    {
        fixture.Runtime.Scenes.LoadNow(SceneController.LevelSelectScene);
        fixture.Runner.Frames(3);
        var focused = new List<string>();
        // The limit of 40 ends the loop if the focus never gets to BACK; the assertion on the last
        // two names then fails.
        for (var presses = 0; presses < 40 && Focused != "BACK button"; presses++)
        {
            Push(-Vector2.UnitY);
            focused.Add(Focused);
        }

        Assert.Equal(["CREATE button", "BACK button"], focused.TakeLast(2));
    }

    [Fact]
    public void Leaving_the_editor_the_level_select_gives_the_focus_to_the_level_just_left_and_later_visits_to_the_next_level()
    {
        Create();
        var name = Document.Level.Name;
        // P steps through the palette, so as many presses as there are kinds are enough to come to
        // the star from any start.
        for (var presses = 0; presses < EditorPalette.Kinds.Count && !Editor.Status.Contains("places star", StringComparison.Ordinal); presses++)
        {
            Tap(Key.P);
        }

        Tap(Key.Enter);
        Assert.True(Document.Unsaved);
        // The placed star is selected, so the first Escape clears the selection and the second
        // leaves the editor, even with unsaved changes.
        Tap(Key.Escape);
        Tap(Key.Escape);
        fixture.Runner.Frames(3);
        Assert.Null(fixture.Runtime.FindObjectOfType<EditorController>());
        Assert.Equal(name + " button", Focused);
        // The list is given time to scroll before anything is measured. The focus ring must then
        // fit wholly inside the view: its top at or below the view's top, and its top plus its
        // height no further than the view's end.
        fixture.Runner.Frames(60);
        var view = fixture.Runtime.FindObjectOfType<ScrollListController>()!.GetComponent<RectTransform>()!.CanvasRect;
        var shown = fixture.Runtime.Events.SelectedObject!.GetComponent<Button>()!.FocusRing!.RectTransform!.CanvasRect;
        Assert.InRange(shown.Y, view.Y, view.Max.Y - shown.Height);

        // The focus on the level just left is used up by one visit; a second load falls back to a
        // catalogue level.
        fixture.Runtime.Scenes.LoadNow(SceneController.LevelSelectScene);
        fixture.Runner.Frames(3);
        Assert.Equal("Level Button", Focused);
    }

    [Fact]
    public void My_Levels_stands_in_the_middle_as_every_group_does_each_levels_best_play_beside_its_button()
    {
        Create();
        Editor.Place("star");
        Tap(Key.Escape);
        Tap(Key.Escape);
        fixture.Runner.Frames(30);

        // Centres are compared, not edges, because the titles and buttons differ in width. A
        // difference of up to one unit is allowed.
        float Middle(string name) => fixture.Runtime.FindObjectsOfType<RectTransform>().First(rect => rect.GameObject.Name == name).CanvasRect.Center.X;
        var middle = Middle("Title");
        Assert.All(new[] { MyLevelsPanel.Title + " Title", "CREATE button", "My level 1 button" }, name => Assert.Equal(middle, Middle(name), 1f));
        var button = Button("My level 1 button").GetComponent<RectTransform>()!.CanvasRect;
        var best = fixture.Runtime.FindObjectsOfType<Text>().Single(text => text.GameObject.Name == "My level 1 best");
        Assert.Equal(MyLevelsPanel.NotPlayed, best.Content);
        var list = fixture.Runtime.FindObjectOfType<LevelSelectController>()!.GetComponent<RectTransform>()!.CanvasRect;
        // Both ends of the text are checked, so it can neither overlap the button nor run out of
        // the list.
        Assert.InRange(best.RectTransform!.CanvasRect.X, button.Max.X, list.Max.X);
        Assert.InRange(best.RectTransform.CanvasRect.Max.X, button.Max.X, list.Max.X);
    }

    /// <summary>The arrow keys reach the menus as the stick does: a push, then let go.</summary>
    private void Push(Vector2 direction)
    {
        fixture.Runner.Input.SetStick(direction);
        fixture.Runner.Frame();
        fixture.Runner.Input.SetStick(Vector2.Zero);
        fixture.Runner.Frame();
    }

    /// <summary>
    /// Empty when nothing has the focus, so the loops and comparisons above need no null check.
    /// </summary>
    private string Focused => fixture.Runtime.Events.SelectedObject?.Name ?? "";

    [Fact]
    public void With_the_keys_alone_a_new_level_gets_a_star_placed_named_and_sized_then_saved()
    {
        // Tab reaches CREATE below the catalogue's groups, past the BACK under the list.
        fixture.Runtime.Scenes.LoadNow(SceneController.LevelSelectScene);
        fixture.Runner.Frames(3);
        for (var presses = 0; presses < 40 && fixture.Runtime.Events.SelectedObject?.Name != "CREATE button"; presses++)
        {
            Tap(Key.Tab);
        }

        Tap(Key.Enter);
        fixture.Runner.Frames(2);
        Assert.NotNull(fixture.Runtime.FindObjectOfType<EditorController>());
        for (var presses = 0; presses < EditorPalette.Kinds.Count && !Editor.Status.Contains("places star", StringComparison.Ordinal); presses++)
        {
            Tap(Key.P);
        }

        Tap(Key.Enter);
        Assert.IsType<StarObject>(Document.Level.Objects[^1]);
        // The new star is already selected with its name row chosen, so this second Enter opens
        // the name field instead of placing another star.
        Tap(Key.Enter);
        Type(Key.Backspace, control: true);
        Type(Key.G, text: "gold");
        Type(Key.Enter);
        ChooseRow("radius");
        // One K raises the radius a single step to 1.1, the same value that one click on plus
        // gives in the mouse test.
        Tap(Key.K);
        Chord(Key.S);
        Assert.StartsWith("Saved", Editor.Status);

        Tap(Key.Escape);
        Tap(Key.Escape);
        fixture.Runner.Frames(3);
        Assert.Null(fixture.Runtime.FindObjectOfType<EditorController>());
        // Opened afresh from the data folder, so the assertion proves what was written to disk and
        // not what the editor held in memory.
        var saved = new MyLevels(fixture.Runtime.Backend.Folders.DataPath).Open("level-1.json").Level.Objects[^1];
        Assert.Equal(("gold", 1.1f), (saved.Name, ((StarObject)saved).Radius));
    }

    [Fact]
    public void With_the_mouse_alone_a_new_level_gets_a_star_placed_named_and_sized_then_saved_and_left()
    {
        Create();
        Click(Button("star button"));
        Assert.IsType<StarObject>(Document.Level.Objects[^1]);

        Click(Slot("name").Root.GetComponentsInChildren<Button>().Single(button => button.GameObject.Name == "Field Value"));
        Assert.True(Panel.Typing);

        // The value starts chosen whole, as a text box's does: typing replaces it.
        fixture.Runner.Input.Type("gold");
        fixture.Runner.Frame();
        // No Enter is sent: this one click must both commit the typed name and step the radius.
        Click(Slot("radius").Plus);
        Assert.False(Panel.Typing);
        Assert.Equal(("gold", 1.1f), (Document.Level.Objects[^1].Name, ((StarObject)Document.Level.Objects[^1]).Radius));

        Click(Button("SAVE button"));
        Assert.False(Document.Unsaved);
        Click(Button("BACK button"));
        fixture.Runner.Frames(3);
        Assert.Null(fixture.Runtime.FindObjectOfType<EditorController>());
    }

    /// <summary>
    /// The answers are tried in this order because keeping the changes leaves the stored copy in
    /// place, so that it can be offered again, while discarding deletes it.
    /// </summary>
    [Fact]
    public void Unsaved_changes_kept_from_a_session_that_ended_are_offered_back_and_both_answers_work()
    {
        Create();
        Editor.Place("star");
        fixture.Runner.Frame();
        Chord(Key.S);
        Editor.Place("vacuum");
        fixture.Runner.Frame();
        var kept = Document.Text;
        // Clearing the static session stands for the game having ended: what comes back after this
        // can only come from the data folder.
        EditorSession.Reset();

        Open("My level 1 button");
        var offer = fixture.Runtime.FindObjectOfType<ConfirmController>()!;
        // Line breaks are turned into spaces, so the match does not depend on where the dialog
        // wraps its text.
        Assert.Contains("level-1.json were kept but never saved", offer.infoText!.Content.Replace('\n', ' '));
        // Escape is the answer that keeps the changes, which return still marked as unsaved.
        Tap(Key.Escape);
        fixture.Runner.Frames(30);
        Assert.Equal(kept, Document.Text);
        Assert.True(Document.Unsaved);

        EditorSession.Reset();
        Open("My level 1 button");
        Click(Button("DISCARD button"));
        fixture.Runner.Frames(30);
        Assert.NotEqual(kept, Document.Text);
        Assert.Null(new MyLevels(fixture.Runtime.Backend.Folders.DataPath).Recover("level-1.json"));
    }

    /// <summary>
    /// Goes through the level select as a player would, but submits the button directly, so the
    /// tests don't rest on focus or scrolling here. The frame after the load lets the buttons
    /// appear.
    /// </summary>
    private void Create()
    {
        fixture.Runtime.Scenes.LoadNow(SceneController.LevelSelectScene);
        fixture.Runner.Frame();
        Button("CREATE button").Submit();
        fixture.Runner.Frames(2);
    }

    private void Open(string name)
    {
        fixture.Runtime.Scenes.LoadNow(SceneController.LevelSelectScene);
        fixture.Runner.Frame();
        Button(name).Submit();
        fixture.Runner.Frames(3);
    }

    /// <summary>
    /// Single throws if no button or more than one has the name, so a missing or doubled button
    /// fails at once.
    /// </summary>
    private Button Button(string name) => fixture.Runtime.FindObjectsOfType<Button>().Single(button => button.GameObject.Name == name);

    /// <summary>The slot showing the row, as a person sees it, without choosing it by key.</summary>
    private PanelSlot Slot(string path) => Panel.slots.Single(slot => slot.Row >= 0 && Panel.Rows[slot.Row].Path == path);

    private void ChooseRow(string path)
    {
        // One round of F over the rows is enough. The closing assertion stops a test whose row is
        // missing from going on to edit another one.
        for (var presses = 0; presses < Panel.Rows.Count && Panel.Chosen?.Path != path; presses++)
        {
            Tap(Key.F);
        }

        Assert.Equal(path, Panel.Chosen?.Path);
    }

    private void Click(Button button)
    {
        // Aims at the button's centre on screen, so it must be in view. Press and release fall in
        // separate frames, as two changes of the pointer.
        var at = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        fixture.Runner.Input.PointerMove(at);
        fixture.Runner.Input.PointerDown(at);
        fixture.Runner.Frame();
        fixture.Runner.Input.PointerUp();
        fixture.Runner.Frames(2);
    }

    private void Tap(Key key) => fixture.Runner.Tap(key);

    /// <summary>A key pressed as a keyboard types: the key is down and its character arrives in the same frame.</summary>
    private void Type(Key key, string text = "", bool control = false)
    {
        if (control)
        {
            fixture.Runner.Input.HoldKey(Key.Control);
        }

        // Control is let go only after both frames, so the field sees it held with the key.
        // Releasing it when it was not held changes nothing.
        fixture.Runner.Input.TapKey(key);
        fixture.Runner.Input.Type(text);
        fixture.Runner.Frames(2);
        fixture.Runner.Input.ReleaseKey(Key.Control);
    }

    private void Chord(Key key) => fixture.Runner.Chord(key);

    /// <summary>
    /// Relies on the finish staying at index 2, as in a new level. Any other kind there gives the
    /// default tuple, with a null name, so the comparison fails.
    /// </summary>
    private static (string Name, Vector2 Position, float Radius) Finish(LevelDocument document) =>
        document.Level.Objects[2] is FinishObject finish ? (finish.Name, finish.Position, finish.Radius) : default;

    private static WallObject Wall(LevelDocument document, int index) => (WallObject)document.Level.Objects[index];

    /// <summary>
    /// Undoes until the history is empty, then redoes as many steps, so the document ends as it
    /// began and the test can go on using it.
    /// </summary>
    private static int CountUndos(LevelDocument document)
    {
        var count = 0;
        while (document.Undo())
        {
            count++;
        }

        for (var i = 0; i < count; i++)
        {
            document.Redo();
        }

        return count;
    }

    /// <summary>
    /// Level objects lie in the plane z = 0, so a world point is projected from there to the pixel
    /// where the pointer must go.
    /// </summary>
    private static Vector2 Screen(Camera camera, Vector2 world)
    {
        var point = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(point.X, point.Y);
    }
}
