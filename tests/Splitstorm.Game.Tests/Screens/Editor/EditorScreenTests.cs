using System.Numerics;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Elements.Star;
using Splitstorm.Game.Flow;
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

    /// <summary>The key is down for one frame and up the next, so the next tap is a new press.</summary>
    private void Tap(Key key)
    {
        fixture.Runner.Input.TapKey(key);
        fixture.Runner.Frames(2);
    }

    private void Chord(Key key)
    {
        fixture.Runner.Input.HoldKey(Key.Control);
        Tap(key);
        fixture.Runner.Input.ReleaseKey(Key.Control);
        fixture.Runner.Frame();
    }

    private static Vector2 Screen(Camera camera, Vector2 world)
    {
        var point = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(point.X, point.Y);
    }
}
