/*
 * Checks moving the focus between widgets with stick and keys, pressing the focused widget, and
 * how focus and hover change its look. BuildGrid loads a standard screen and fills the buttons
 * dictionary, and Press simulates one short push of the stick. The outcome is read from the event
 * system's selected object, which serves as the focus, or from the names that button handlers add
 * to clicks. Tests with a dialog load a second canvas additively with a higher sorting order, so
 * that two navigators compete for the same input.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.UI;
using static Splitstorm.Engine.Tests.UI.UiFixture;

namespace Splitstorm.Engine.Tests.UI;

public sealed class FocusNavigatorTests
{
    private static readonly Vector2 Right = new(1, 0);
    private static readonly Vector2 Left = new(-1, 0);
    /// <summary>
    /// The y axis points up, so down is negative, matching the box offsets used in the grid.
    /// </summary>
    private static readonly Vector2 Down = new(0, -1);

    private readonly HeadlessRunner runner = new();
    private readonly List<string> clicks = new();
    private readonly Dictionary<string, Button> buttons = new();

    /// <summary>A 3×2 grid of buttons (a1 a2 a3 over b1 b2 b3) in which b2 is locked.</summary>
    private FocusNavigator BuildGrid(int sortingOrder = 0, string prefix = "")
    {
        FocusNavigator navigator = null!;
        runner.LoadScene(
            scene =>
            {
                var canvas = AddCanvas(scene, prefix + "canvas", sortingOrder);
                navigator = canvas.GameObject.AddComponent<FocusNavigator>();
                foreach (var (row, y) in new[] { ("a", 200f), ("b", -200f) })
                {
                    for (var column = 1; column <= 3; column++)
                    {
                        var name = prefix + row + column;
                        // Columns 1, 2 and 3 land at x -300, 0 and 300. With boxes 200 wide this
                        // leaves gaps of 100, and a2 and b2 sit on the centre line.
                        var button = AddBoxWith<Button>(scene, name, canvas, new Vector2((column - 2) * 300f, y), new Vector2(200, 200));
                        button.GameObject.AddComponent<Image>();
                        // The name is declared inside the loop body, so each handler keeps its own
                        // value.
                        button.OnClick += () => clicks.Add(name);
                        buttons[name] = button;
                    }
                }

                buttons[prefix + "b2"].Interactable = false;
            },
            prefix + "grid");
        return navigator;
    }

    /// <summary>
    /// Null while nothing has the focus.
    /// </summary>
    private string? FocusedName => runner.Runtime.Events.SelectedObject?.Name;

    /// <summary>
    /// Runs one frame with the stick pushed and one with it centred. Without the second, the next
    /// push in the same direction would count as a held one and wait for the repeat delay.
    /// </summary>
    private void Press(Vector2 stick)
    {
        runner.Input.SetStick(stick);
        runner.Frame();
        runner.Input.SetStick(Vector2.Zero);
        runner.Frame();
    }

    /// <summary>
    /// The first push only gives the focus to a1 and does not move, so a walk needs one push more
    /// than its steps. A fourth Right stays on a3, as rows do not wrap. Down from a2 finds b2
    /// locked and picks b1 over the equally distant b3, and Right from b1 skips b2 to reach b3.
    /// </summary>
    public static TheoryData<Vector2[], string> Walks => new()
    {
        { [Right], "a1" },
        { [Right, Right, Right], "a3" },
        { [Right, Right, Right, Right], "a3" },
        { [Right, Down], "b1" },
        { [Right, Right, Down], "b1" },
        { [Right, Right, Right, Down], "b3" },
        { [Right, Down, Right], "b3" },
        { [Right, Down, Left], "b1" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_stick_walks_the_grid_along_rows_and_columns_skipping_locked_widgets(Vector2[] presses, string expected)
    {
        BuildGrid();

        foreach (var press in presses)
        {
            Press(press);
        }

        Assert.Equal(expected, FocusedName);
    }

    [Fact]
    public void In_a_list_left_and_right_stay_in_the_row_and_up_and_down_walk_the_list_before_what_lies_outside_it()
    {
        var navigator = BuildGrid();
        var scene = navigator.GameObject.Scene!;
        var canvas = navigator.GetComponent<Canvas>()!;
        // Shares the canvas centre, so the buttons' offsets mean the same places once they are
        // moved into it.
        var list = AddBox(scene, "list", canvas, Vector2.Zero, new Vector2(1000, 1000));
        foreach (var name in new[] { "a1", "a2", "a3", "b1", "b3" })
        {
            buttons[name].Transform.SetParent(list.Transform);
        }

        // A button below the list and right of its short row's end, as BACK or a lone button stands under a grid.
        var below = AddBoxWith<Button>(scene, "below", canvas, new Vector2(150f, -500f), new Vector2(200, 200));
        below.GameObject.AddComponent<Image>();
        // With b2 and b3 both locked, b1 is the only usable widget left in its row. The button
        // below, at x 150, is then the nearest candidate to its right, and must not be taken.
        buttons["b3"].Interactable = false;
        navigator.List = list.Transform;

        var seen = new List<string?>();
        // The first Right gives the focus to a1. The second must leave it on b1, since sideways
        // moves stay in the row, and the last Down may leave the list because no row remains
        // beneath.
        foreach (var press in new[] { Right, Down, Right, Down })
        {
            Press(press);
            seen.Add(FocusedName);
        }

        Assert.Equal(["a1", "b1", "b1", "below"], seen);
    }

    [Fact]
    public void Enter_and_space_press_the_focused_button_and_nothing_without_focus()
    {
        BuildGrid();

        // Nothing has the focus yet, so this key press must not add a click.
        runner.Input.TapKey(Key.Enter);
        runner.Frame();
        // Two pushes are needed: the first focuses a1, the second moves on to a2.
        Press(Right);
        Press(Right);
        runner.Input.TapKey(Key.Enter);
        runner.Frame();
        runner.Input.TapKey(Key.Space);
        runner.Frame();

        Assert.Equal(["a2", "a2"], clicks);
    }

    [Fact]
    public void A_held_direction_repeats_after_the_delay()
    {
        BuildGrid();
        runner.Input.SetStick(Right);

        runner.Frame();
        Assert.Equal("a1", FocusedName);
        // Stops a little short of the delay to show that nothing repeats early. The next 0.06
        // seconds complete it, and from then on the shorter interval applies.
        runner.RunSeconds(FocusNavigator.RepeatDelay - 0.06f);
        Assert.Equal("a1", FocusedName);
        runner.RunSeconds(0.06f);
        Assert.Equal("a2", FocusedName);
        runner.RunSeconds(FocusNavigator.RepeatInterval);
        Assert.Equal("a3", FocusedName);
    }

    [Fact]
    public void A_direction_held_since_before_the_screen_showed_does_nothing_until_let_go()
    {
        // The frame before the grid is built makes the direction an old one by the time the
        // navigator first runs.
        runner.Input.SetStick(Right);
        runner.Frame();
        BuildGrid();

        // Long enough for several repeats, had the held direction been accepted.
        runner.RunSeconds(FocusNavigator.RepeatDelay + (3 * FocusNavigator.RepeatInterval));
        Assert.Null(FocusedName);

        // A frame with the stick centred ends the old hold; only then does a push count as new.
        runner.Input.SetStick(Vector2.Zero);
        runner.Frame();
        Press(Right);
        Assert.Equal("a1", FocusedName);
    }

    [Fact]
    public void A_direction_held_while_a_dialog_had_the_keys_does_not_move_the_screen_below_once_it_closes()
    {
        BuildGrid(sortingOrder: 0);
        Press(Right);
        GameObject dialog = null!;
        runner.Runtime.Scenes.Register("dialog", scene =>
        {
            var canvas = AddCanvas(scene, "dialog canvas", 50);
            canvas.GameObject.AddComponent<FocusNavigator>();
            AddBoxWith<Button>(scene, "yes", canvas, Vector2.Zero, new Vector2(200, 200));
            dialog = canvas.GameObject;
        });
        // Additive loading keeps the grid's scene, and so its navigator, alive underneath the
        // dialog.
        runner.Runtime.Scenes.LoadNow("dialog", LoadSceneMode.Additive);
        // Pushed while the dialog is on top and held to the end, so the grid's navigator never
        // sees this direction begin.
        runner.Input.SetStick(Right);
        runner.Frame();
        dialog.SetActive(false);
        runner.RunSeconds(FocusNavigator.RepeatDelay + FocusNavigator.RepeatInterval);
        // Puts the focus on a known widget by hand, so that a wrongly accepted repeat in the
        // second wait would show as a move to a2.
        runner.Runtime.Events.SelectedObject = buttons["a1"].GameObject;
        runner.RunSeconds(FocusNavigator.RepeatDelay + FocusNavigator.RepeatInterval);

        Assert.Equal("a1", FocusedName);
    }

    [Fact]
    public void Tab_walks_the_widgets_in_reading_order_round_to_the_first_also_where_the_stick_does_not_move_the_focus()
    {
        var navigator = BuildGrid();
        navigator.StickMoves = false;
        Press(Right);
        Assert.Null(FocusedName);

        var seen = new List<string?>();
        // Five buttons are usable, so the sixth Tab shows the wrap back to a1.
        for (var i = 0; i < 6; i++)
        {
            runner.Input.TapKey(Key.Tab);
            runner.Frames(2);
            seen.Add(FocusedName);
        }

        Assert.Equal(["a1", "a2", "a3", "b1", "b3", "a1"], seen);
    }

    [Fact]
    public void Only_the_navigator_of_the_highest_canvas_takes_the_keys()
    {
        BuildGrid(sortingOrder: 0);
        runner.Runtime.Scenes.Register("dialog", scene =>
        {
            var canvas = AddCanvas(scene, "dialog canvas", 50);
            canvas.GameObject.AddComponent<FocusNavigator>();
            var yes = AddBoxWith<Button>(scene, "yes", canvas, Vector2.Zero, new Vector2(200, 200));
            yes.OnClick += () => clicks.Add("yes");
        });
        runner.Runtime.Scenes.LoadNow("dialog", LoadSceneMode.Additive);

        // Focuses the dialog's only button. Had the grid's navigator reacted as well, Enter could
        // have clicked a1 and the list would hold another name.
        Press(Right);
        runner.Input.TapKey(Key.Enter);
        runner.Frame();

        Assert.Equal(["yes"], clicks);
    }

    [Fact]
    public void Left_and_right_on_a_focused_slider_change_its_value()
    {
        Slider slider = null!;
        FocusNavigator navigator = null!;
        runner.LoadScene(scene =>
        {
            var canvas = AddCanvas(scene, "canvas");
            navigator = canvas.GameObject.AddComponent<FocusNavigator>();
            slider = AddBoxWith<Slider>(scene, "volume", canvas, Vector2.Zero, new Vector2(600, 80));
            slider.Value = 0.5f;
        });

        // The first push only takes the focus and leaves the value alone. Two steps right and one
        // left of 0.05 then give 0.5 + 0.05 + 0.05 - 0.05 = 0.55.
        Press(Down);
        Press(Right);
        Press(Right);
        Press(Left);

        Assert.Same(slider, navigator.Focused);
        Assert.Equal(0.55f, slider.Value, 3);
    }

    [Fact]
    public void A_button_is_highlighted_while_the_mouse_is_over_it_or_it_has_the_focus()
    {
        var look = new Engine.Rendering.Color(2, 2, 2);
        BuildGrid();
        foreach (var button in buttons.Values)
        {
            button.HighlightedColor = look;
        }

        runner.Input.PointerMove(FromCenter(0, 200));
        runner.Frame();
        Assert.True(buttons["a2"].IsHighlighted);
        Assert.False(buttons["a1"].IsHighlighted);
        Assert.Equal(look, buttons["a2"].TargetGraphic!.Tint);

        // Moves the mouse to an empty spot, so a2 loses its highlight and a1 can only get one from
        // the focus.
        runner.Input.PointerMove(FromCenter(0, 900));
        Press(Right);
        Assert.False(buttons["a2"].IsHighlighted);
        Assert.True(buttons["a1"].IsHighlighted);
    }

    [Fact]
    public void Focus_shows_the_ring_and_grows_the_widget_a_press_shrinks_it_and_hover_alone_tints_it()
    {
        var hover = new Engine.Rendering.Color(2, 2, 2);
        BuildGrid();
        var a1 = buttons["a1"];
        // A second image on the same object as the button's own graphic. The navigator's focus is
        // expected to switch it on and off.
        var ring = a1.GameObject.AddComponent<Image>();
        (a1.FocusRing, a1.FocusScale, a1.PressedScale, a1.HighlightedColor) = (ring, 1.1f, 0.9f, hover);
        var canvas = a1.GetComponentInParent<Canvas>()!;
        // Measures the first item drawn, which is a1 because it is the canvas's first child. The
        // drawn rectangle includes the widget's scale.
        float DrawnWidth()
        {
            var items = new List<UiDrawItem>();
            canvas.CollectDrawItems(items);
            return items[0].Rect.Width;
        }

        runner.Input.PointerMove(FromCenter(0, 900));
        Press(Right);
        // Half a second gives the size change time to finish before it is measured; 200 × 1.1 =
        // 220.
        runner.RunSeconds(0.5f);
        Assert.True(ring.Enabled);
        Assert.Equal(220f, DrawnWidth(), 1);
        // The pointer is elsewhere, so focus must show through ring and size without the hover
        // tint.
        Assert.NotEqual(hover, a1.TargetGraphic!.Tint);

        runner.Input.PointerMove(FromCenter(-300, 200));
        runner.Input.PointerDown(FromCenter(-300, 200));
        runner.RunSeconds(0.5f);
        // 200 × 0.9 = 180: the pressed scale replaces the focus scale. Multiplying the two would
        // give 198.
        Assert.Equal(180f, DrawnWidth(), 1);
        runner.Input.PointerUp();
        runner.Frame();
        // Moves the focus on to a2 while the mouse stays over a1, leaving hover as a1's only
        // state: no ring, normal size, hover tint.
        Press(Right);
        runner.RunSeconds(0.5f);
        Assert.False(ring.Enabled);
        Assert.Equal(200f, DrawnWidth(), 1);
        Assert.Equal(hover, a1.TargetGraphic!.Tint);
    }
}
