/*
 * Drives scripted pointers through the event system and checks which element receives them, in
 * what order, and how selection, buttons, toggles and sliders react. Most tests load a scene, feed
 * positions to the runner's input and run a frame so that the event system picks them up. Probe
 * elements write lines such as "pad.Down" to one shared journal, so a single comparison covers
 * both the receiver and the order across elements. The phone test builds its own runtime instead,
 * because the platform kind is chosen when the backend is constructed.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.UI;
using static Splitstorm.Engine.Tests.UI.UiFixture;

namespace Splitstorm.Engine.Tests.UI;

public class EventSystemTests
{
    private readonly HeadlessRunner runner = new();
    private readonly List<string> journal = new();

    private EventSystem Events => runner.Runtime.Events;

    [Fact]
    public void A_press_goes_to_the_top_canvas_and_within_it_to_the_child_drawn_last()
    {
        runner.LoadScene(scene =>
        {
            var low = AddCanvas(scene, "low", sortingOrder: 1);
            Probe(scene, "lowTop", low, Vector2.Zero, new Vector2(400, 400));
            var high = AddCanvas(scene, "high", sortingOrder: 2);
            var parent = Probe(scene, "parent", high, Vector2.Zero, new Vector2(200, 200));
            Probe(scene, "child", parent, new Vector2(50, 0), new Vector2(100, 100));
        });

        // The four taps go from most to least covered. At 60 both parent (-100..100) and child
        // (0..100) are hit and the child wins; at -60 only the parent is; 150 misses the high
        // canvas and reaches lowTop (-200..200) beneath it; 300 hits nothing and adds no line.
        Tap(FromCenter(60, 0));
        Tap(FromCenter(-60, 0));
        Tap(FromCenter(150, 0));
        Tap(FromCenter(300, 0));

        Assert.Equal(
            ["child.Down", "child.Up", "child.Click", "parent.Down", "parent.Up", "parent.Click", "lowTop.Down", "lowTop.Up", "lowTop.Click"],
            journal);
    }

    [Fact]
    public void A_disabled_input_catcher_or_a_group_that_does_not_block_lets_the_press_fall_through()
    {
        Canvas overlay = null!;
        CanvasGroup group = null!;
        runner.LoadScene(scene =>
        {
            var under = AddCanvas(scene, "under");
            Probe(scene, "below", under, Vector2.Zero, new Vector2(400, 400));
            overlay = AddCanvas(scene, "overlay", sortingOrder: 10);
            var panel = Probe(scene, "panel", overlay, Vector2.Zero, new Vector2(400, 400));
            group = panel.GameObject.AddComponent<CanvasGroup>();
        });

        Tap(FromCenter(0, 0));
        group.BlocksRaycasts = false;
        Tap(FromCenter(0, 0));
        // Restored before the catcher is switched off, so the third tap falls through because of
        // the catcher alone.
        group.BlocksRaycasts = true;
        overlay.InputCatcher!.Enabled = false;
        Tap(FromCenter(0, 0));

        // Only clicks are compared, as the Down and Up lines would add nothing about which element
        // won.
        Assert.Equal(["panel.Click", "below.Click", "below.Click"], journal.Where(line => line.EndsWith("Click")));
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_element_and_drags_report_their_movement()
    {
        PointerProbe probe = null!;
        runner.LoadScene(scene =>
        {
            var canvas = AddCanvas(scene, "canvas");
            probe = Probe(scene, "pad", canvas, Vector2.Zero, new Vector2(200, 200));
        });

        runner.Input.PointerDown(FromCenter(0, 0));
        runner.Frame();
        runner.Input.PointerMove(FromCenter(30, 10));
        runner.Frame();
        // Far outside the pad, which ends at 100. The pad still gets the drag and the release
        // because it was pressed, but the click is withheld as the pointer is no longer over it.
        runner.Input.PointerMove(FromCenter(300, 10));
        runner.Frame();
        runner.Input.PointerUp();
        runner.Frame();

        Assert.Equal(["pad.Down", "pad.Drag", "pad.Drag", "pad.Up"], journal);
        // Entry 0 is the Down event, so entry 1 is the first drag. Its delta is the movement since
        // the previous frame, while the press position stays where the pointer went down.
        var firstDrag = probe.Events[1];
        Assert.Equal((EventSystem.MousePointerId, new Vector2(30, 10), FromCenter(0, 0)), (firstDrag.PointerId, firstDrag.Delta, firstDrag.PressPosition));
    }

    [Fact]
    public void The_mouse_is_over_the_UI_only_above_a_raycast_target_of_a_receiving_canvas()
    {
        Text label = null!;
        runner.LoadScene(scene =>
        {
            var canvas = AddCanvas(scene, "canvas");
            AddBoxWith<Image>(scene, "image", canvas, new Vector2(-200, 0), new Vector2(100, 100));
            label = AddBoxWith<Text>(scene, "label", canvas, new Vector2(200, 0), new Vector2(100, 100));
        });

        // The image at -200 counts, the text at 200 does not because text is no raycast target
        // unless told to be, and the gap at 0 is empty.
        Assert.Equal([true, false, false], new[] { -200f, 200f, 0f }.Select(IsOverAt));
        label.RaycastTarget = true;
        Assert.True(IsOverAt(200));

        // Moves the mouse and runs a frame first, since the pointer query answers for the mouse
        // position last processed, whereas Raycast takes its position directly. A true result
        // needs both to agree.
        bool IsOverAt(float x)
        {
            runner.Input.PointerMove(FromCenter(x, 0));
            runner.Frame();
            return Events.IsPointerOverUI() && Events.Raycast(FromCenter(x, 0)) is not null;
        }
    }

    [Fact]
    public void Pressing_a_button_selects_it_until_a_press_lands_elsewhere()
    {
        GameObject button = null!;
        runner.LoadScene(scene =>
        {
            var canvas = AddCanvas(scene, "canvas");
            button = AddBoxWith<Image>(scene, "button", canvas, new Vector2(-200, 0), new Vector2(100, 100)).GameObject;
            button.AddComponent<Button>();
            AddBoxWith<Image>(scene, "plain", canvas, new Vector2(200, 0), new Vector2(100, 100));
        });

        runner.Input.PointerDown(FromCenter(-200, 0));
        runner.Frame();
        // Checked while the pointer is still down: selection happens on the press, and the release
        // below must leave it alone.
        Assert.Same(button, Events.SelectedObject);
        runner.Input.PointerUp();
        runner.Frame();
        Assert.Same(button, Events.SelectedObject);

        Tap(FromCenter(200, 0));
        Assert.Null(Events.SelectedObject);

        // Selects the button again, so that the tap on empty space has a selection to clear. The
        // earlier tap covered the other case, a graphic that cannot be selected.
        Tap(FromCenter(-200, 0));
        Tap(FromCenter(0, 500));
        Assert.Null(Events.SelectedObject);
    }

    [Fact]
    public void A_button_clicks_only_while_interactable_itself_and_through_its_groups()
    {
        Button button = null!;
        CanvasGroup group = null!;
        var clicks = 0;
        runner.LoadScene(scene =>
        {
            var canvas = AddCanvas(scene, "canvas");
            var panel = AddBox(scene, "panel", canvas, Vector2.Zero, new Vector2(400, 400));
            group = panel.GameObject.AddComponent<CanvasGroup>();
            button = AddBoxWith<Image>(scene, "button", panel, Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Button>();
            // The label covers the button and catches the pointer itself, so the taps below land
            // on a child. Clicks count only if they are passed up to the button.
            AddBoxWith<Text>(scene, "label", button, Vector2.Zero, new Vector2(100, 100)).RaycastTarget = true;
            button.OnClick += () => clicks++;
        });

        Tap(FromCenter(0, 0));
        button.Interactable = false;
        Tap(FromCenter(0, 0));
        // The first tap had selected the button, so null shows that pressing it while locked also
        // drops the selection.
        Assert.Null(Events.SelectedObject);
        button.Interactable = true;
        group.Interactable = false;
        Tap(FromCenter(0, 0));
        group.Interactable = true;
        Tap(FromCenter(0, 0));

        // The first and last taps count; the two in between are stopped by the button's own flag
        // and by the group's flag in turn.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void On_a_phone_each_finger_is_its_own_pointer()
    {
        var backend = new HeadlessBackend(isMobilePlatform: true);
        var runtime = new Runtime(backend);
        // Fingers are told apart by the id passed with each call, and the same id must be used
        // from down to up.
        var input = backend.ScriptedInput;
        runtime.Scenes.Register("ui", scene =>
        {
            var canvas = AddCanvas(scene, "canvas");
            Probe(scene, "left", canvas, new Vector2(-300, 0), new Vector2(200, 200));
            Probe(scene, "right", canvas, new Vector2(300, 0), new Vector2(200, 200));
        });
        runtime.Scenes.LoadNow("ui");

        input.PointerDown(FromCenter(-300, 0), fingerId: 3);
        // Lands in the gap between the boxes, which cover -400..-200 and 200..400. This finger is
        // down but holds no element.
        input.PointerDown(FromCenter(0, 0), fingerId: 5);
        runtime.Tick(0.02f);
        // Finger 7 never touched the screen, and asking about it gives false.
        Assert.Equal((true, false, false), (runtime.Events.IsPointerOverUI(3), runtime.Events.IsPointerOverUI(5), runtime.Events.IsPointerOverUI(7)));

        // Finger 5 slides onto the right box without having pressed it, so neither this move nor
        // its later release there may produce an event.
        input.PointerMove(FromCenter(300, 0), fingerId: 5);
        input.PointerUp(fingerId: 3);
        runtime.Tick(0.02f);
        // Finger 6 presses the right box in the same frame in which finger 5 lifts over it. The
        // click must wait for finger 6's own release.
        input.PointerDown(FromCenter(300, 0), fingerId: 6);
        input.PointerUp(fingerId: 5);
        runtime.Tick(0.02f);
        input.PointerUp(fingerId: 6);
        runtime.Tick(0.02f);

        Assert.Equal(["left.Down", "left.Up", "left.Click", "right.Down", "right.Up", "right.Click"], journal);
    }

    [Fact]
    public void Toggles_flip_on_click_and_sliders_follow_the_pointer()
    {
        Toggle toggle = null!;
        Slider slider = null!;
        Image fill = null!;
        var changes = new List<string>();
        runner.LoadScene(scene =>
        {
            var canvas = AddCanvas(scene, "canvas");
            toggle = AddBoxWith<Image>(scene, "toggle", canvas, new Vector2(0, 300), new Vector2(100, 100)).GameObject.AddComponent<Toggle>();
            toggle.Checkmark = AddBoxWith<Image>(scene, "check", toggle, Vector2.Zero, new Vector2(50, 50));
            toggle.OnValueChanged += isOn => changes.Add($"toggle {isOn}");
            (toggle.NormalColor, toggle.OffColor) = (new Engine.Rendering.Color(1, 0, 0), new Engine.Rendering.Color(0, 0, 1));
            slider = AddBoxWith<Image>(scene, "slider", canvas, Vector2.Zero, new Vector2(400, 50)).GameObject.AddComponent<Slider>();
            // Starts with no size, so the box checked at the end can only come from the slider
            // resizing its fill.
            fill = AddBoxWith<Image>(scene, "fill", slider, Vector2.Zero, Vector2.Zero);
            slider.Fill = fill;
            slider.MaxValue = 10;
            slider.OnValueChanged += value => changes.Add($"slider {value}");
        });
        // One frame lets the toggle apply its off state to the checkmark and the tint before they
        // are read.
        runner.Frame();
        Assert.False(toggle.Checkmark!.Enabled);
        Assert.Equal(toggle.OffColor, toggle.TargetGraphic!.Tint);

        Tap(FromCenter(0, 300));
        Assert.True(toggle.IsOn && toggle.Checkmark.Enabled);
        // Takes the pointer off the toggle, so its tint shows the on state and not a hover or
        // press.
        runner.Input.PointerMove(FromCenter(0, -600));
        runner.Frame();
        Assert.Equal(toggle.NormalColor, toggle.TargetGraphic.Tint);
        // The slider spans -200..200, so -100 is a quarter of the way and gives 2.5 of 10. The
        // following move to 500 lies past the end and is held at the maximum.
        runner.Input.PointerDown(FromCenter(-100, 0));
        runner.Frame();
        runner.Input.PointerMove(FromCenter(500, 0));
        runner.Frame();
        runner.Input.PointerUp();
        runner.Frame();

        Assert.Equal(["toggle True", "slider 2.5", "slider 10"], changes);
        // At the maximum the fill covers the whole 400×50 slider around (540, 960), hence the
        // corner (340, 935).
        Assert.Equal(new UiRect(340, 935, 400, 50), fill.RectTransform!.CanvasRect);
    }

    [Fact]
    public void A_copied_template_button_calls_the_copy_of_the_component_it_was_bound_to()
    {
        var template = new GameObject("dialog");
        template.AddComponent<Canvas>();
        var counter = template.AddComponent<PointerProbe>();
        var buttonObject = new GameObject("ok");
        buttonObject.Transform.SetParent(template.Transform);
        buttonObject.AddComponent<RectTransform>();
        buttonObject.AddComponent<Image>();
        // The handler captures the template's probe. For the copy to be the one that logs,
        // instantiating has to redirect that captured reference to the copied component.
        buttonObject.AddComponent<Button>().OnClick += () => counter.Journal.Add("clicked " + counter.GameObject.Scene?.Name);
        // An empty scene gives the copy somewhere to live; the handler reports that scene's name,
        // which proves it ran on the copy, as the template belongs to no scene.
        runner.LoadScene(_ => { });

        var copy = runner.Runtime.Instantiate(template);
        runner.Frame();
        Tap(FromCenter(0, 0));

        Assert.Equal(["clicked Test"], copy.GetComponent<PointerProbe>()!.Journal);
        // The template's journal must stay empty: neither the handler nor the list may be shared
        // with the copy.
        Assert.Empty(counter.Journal);
    }

    /// <summary>
    /// The image is what makes the box hittable by a ray, and the probe beside it receives the
    /// events. Pointing its journal at the test's list merges lines from several probes in the
    /// order they happen.
    /// </summary>
    private PointerProbe Probe(Scene scene, string name, Component parent, Vector2 center, Vector2 size)
    {
        var box = AddBoxWith<Image>(scene, name, parent, center, size);
        var probe = box.GameObject.AddComponent<PointerProbe>();
        probe.Journal = journal;
        return probe;
    }

    private void Tap(Vector2 position) => runner.Tap(position);
}
