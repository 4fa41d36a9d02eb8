using System.Numerics;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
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
        Assert.Single(fixture.Runtime.FindObjectsOfType<CollectableController>());

        Chord(Key.Z);
        fixture.Runner.Frame();
        Assert.Empty(fixture.Runtime.FindObjectsOfType<CollectableController>());
        Chord(Key.Y);
        Chord(Key.S);
        Assert.StartsWith("Saved level-1.json", editor.Status);

        Tap(Key.Escape);
        Tap(Key.Escape);
        var select = OpenLevelSelect();
        Press(select, "My level 1 button");
        Assert.IsType<StarObject>(EditorSession.document!.Level.Objects[^1]);
    }

    [Fact]
    public void Dragging_an_object_moves_it_in_one_undoable_step_and_a_refused_delete_says_why()
    {
        Press(OpenLevelSelect(), "CREATE button");
        var camera = Camera.FindMain(fixture.Runtime)!;
        var document = EditorSession.document!;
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
        var moved = document.Level.Objects[2].GetType().GetProperty("Position")!.GetValue(document.Level.Objects[2]);
        Assert.NotEqual(new Vector2(0f, 6f), moved);
        Assert.Equal("move", document.History.NextUndo!.Label);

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

        Tap(Key.F);
        Tap(Key.K);
        Assert.Equal(7f, document.Level.Camera.MinSize);
    }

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
        Assert.Contains("object 'body 0' (body): field 'position': missing", message.infoText!.Content.Replace('\n', ' '));

        Assert.True(LevelDrop.TryOpen(fixture.Runtime, good));
        fixture.Runner.Frames(2);
        Assert.NotNull(fixture.Runtime.FindObjectOfType<EditorController>());
        Assert.Equal(("fork.json", "Fork"), (EditorSession.document!.FileName, EditorSession.document.Level.Name));
        Assert.True(File.Exists(Path.Combine(fixture.Runtime.Backend.Folders.DataPath, "levels", "fork.json")));
    }

    private List<Button> OpenLevelSelect()
    {
        fixture.Runtime.Scenes.LoadNow(SceneController.LevelSelectScene);
        fixture.Runner.Frame();
        return fixture.Runtime.FindObjectsOfType<Button>().ToList();
    }

    private void Press(List<Button> buttons, string name)
    {
        buttons.Single(button => button.GameObject.Name == name).Submit();
        fixture.Runner.Frames(2);
    }

    private void Tap(Key key) => fixture.Runner.Tap(key);

    private void Chord(Key key) => fixture.Runner.Chord(key);

    private static Vector2 Screen(Camera camera, Vector2 world)
    {
        var point = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(point.X, point.Y);
    }
}
