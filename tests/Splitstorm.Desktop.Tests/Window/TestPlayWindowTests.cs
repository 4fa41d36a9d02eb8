/*
 * Compares two pictures of the editor on the same level: one taken without playing, one after a
 * scripted test play that ends back in the editor. The ribbon is found by its effect, as pixels
 * beside the launch line that became brighter. This works only while both pictures show the same
 * view, since one screen position is used for both.
 */
using System.Numerics;
using Splitstorm.Desktop.Input;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.Rendering;
using Splitstorm.Game.Screens.Editor;

namespace Splitstorm.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class TestPlayWindowTests(WindowFixture window)
{
    private const string Level = "1-first-light/01-first-light.json";

    [Fact]
    public void Back_in_the_editor_after_a_test_play_its_ribbon_is_drawn_faintly_where_the_body_flew()
    {
        var before = window.RunGame(["--edit", Level], 40);
        // Escape comes at frame 700, which leaves 60 frames for the return to the editor before
        // the picture is taken.
        var after = window.RunGame(
            ["--edit", Level],
            760,
            new InputScriptEvent(10, InputScriptEventKind.Tap, Key: Key.F5),
            // The level's introduction, then a push up: the launch carries the body straight to the finish.
            new InputScriptEvent(90, InputScriptEventKind.Tap, Key: Key.Enter),
            new InputScriptEvent(130, InputScriptEventKind.Stick, new Vector2(0f, 1f)),
            new InputScriptEvent(140, InputScriptEventKind.Stick, Vector2.Zero),
            new InputScriptEvent(700, InputScriptEventKind.Tap, Key: Key.Escape));

        // The pictures are comparable only if Escape really led back to the editor, so this is
        // checked before any pixel.
        Assert.Equal(EditorSession.SceneName, window.Invoke(() => after.Runtime.Scenes.ActiveScene!.Name));
        Assert.True(window.Invoke(() => after.Runtime.FindObjectOfType<TestPlayRibbons>()!.Shown));

        // Beside the launch's preview line, between the launch and the finish, in the same view: brighter by the faint ribbon.
        var (x, y) = window.Invoke(() =>
        {
            // The camera's screen point and the screenshot's indexer both count y up from the
            // bottom, so the point needs no flip.
            var at = Camera.FindMain(after.Runtime)!.WorldToScreenPoint(new Vector3(0.25f, -3f, 0f));
            return ((int)at.X, (int)at.Y);
        });
        var brighter = 0;
        for (var dx = -2; dx <= 2; dx++)
        {
            for (var dy = -20; dy <= 20; dy++)
            {
                // A pixel counts when its channel sum rose by more than 20 of 765, so tiny shading
                // differences are ignored. The box is 5 by 41 pixels, hence the 205 in the message
                // below.
                brighter += Brightness(after.Screenshot[x + dx, y + dy]) - Brightness(before.Screenshot[x + dx, y + dy]) > 20 ? 1 : 0;
            }
        }

        Assert.True(brighter > 150, $"only {brighter} of 205 pixels beside the launch line are brighter after the test play");
        // An upper limit as well: 460 of 765 is about 60 percent of white, which a ribbon at full
        // strength would exceed.
        Assert.True(Brightness(after.Screenshot[x, y]) < 460, "the ribbon is drawn faint, not at full strength");
    }

    /// <summary>Of 765.</summary>
    private static int Brightness(Raylib_cs.Color colour) => colour.R + colour.G + colour.B;
}
