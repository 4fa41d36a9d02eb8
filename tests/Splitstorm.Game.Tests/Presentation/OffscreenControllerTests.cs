/*
 * Checks where indicators for off-screen objects are placed, how they turn and scale, and when
 * they appear or vanish. Build makes a scene with a camera, marked objects and an unscaled canvas,
 * and stores the controller in a field. Start then runs a frame, adds the items and runs another,
 * after which the controller's dictionary maps each marker to its indicator. Anything that differs
 * from the defaults, such as the safe area, curve or inset, has to be set before Start. At 96
 * pixels a world unit, the expected positions can be worked out by hand.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Presentation;

namespace Splitstorm.Game.Tests.Presentation;

/// <summary>
/// A 1080×1920 screen and an orthographic camera of size 10 at the origin: the view spans 5.625 world
/// units either side and 10 above and below. Indicator positions are pixels from the screen's centre.
/// </summary>
[Collection(ClassWideCollection.Name)]
public sealed class OffscreenControllerTests
{
    /// <summary>
    /// The tests leave the screen size alone, so the expected pixels rest on the runner's default
    /// of 1080×1920.
    /// </summary>
    private readonly HeadlessRunner runner = new();
    private OffscreenController controller = null!;
    private GameObject prefab = null!;

    /// <summary>Left and right margins are authored; top and bottom come from the bands of the screen outside its safe area.</summary>
    public static TheoryData<Placement> Placements => new()
    {
        new(Name: "on the window's right edge counts as visible", World: new Vector2(2.8125f, 0), LeftMargin: 0f, RightMargin: 0.25f, TopBand: 0, BottomBand: 0, Expected: null),
        new(Name: "straight left uses the left margin", World: new Vector2(-20, 0), LeftMargin: 0.05f, RightMargin: 0.1f, TopBand: 0, BottomBand: 0, Expected: new Vector2(-486, 0)),
        new(Name: "straight above uses the top margin", World: new Vector2(0, 30), LeftMargin: 0.05f, RightMargin: 0.1f, TopBand: 192, BottomBand: 0, Expected: new Vector2(0, 768)),
        new(Name: "the upper right diagonal uses the right margin", World: new Vector2(11.25f, 20), LeftMargin: 0.05f, RightMargin: 0.1f, TopBand: 192, BottomBand: 0, Expected: new Vector2(432, 768)),
        new(Name: "the upper left diagonal uses the left margin", World: new Vector2(-11.25f, 20), LeftMargin: 0.05f, RightMargin: 0.1f, TopBand: 192, BottomBand: 0, Expected: new Vector2(-486, 864)),
        new(Name: "below uses the bottom margin", World: new Vector2(1, -40), LeftMargin: 0f, RightMargin: 0f, TopBand: 0, BottomBand: 384, Expected: new Vector2(14.4f, -576)),
        new(Name: "far right without a side margin sits on the border at the slope", World: new Vector2(22.5f, 5), LeftMargin: 0f, RightMargin: 0f, TopBand: 0, BottomBand: 0, Expected: new Vector2(540, 120)),
        new(Name: "a thin band left out at the top is the whole top margin", World: new Vector2(0, 30), LeftMargin: 0f, RightMargin: 0f, TopBand: 48, BottomBand: 0, Expected: new Vector2(0, 912)),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void An_indicator_sits_on_the_border_towards_its_object_inside_the_margin_of_the_edge_it_crosses(Placement row)
    {
        var (name, world, left, right, topBand, bottomBand, expected) = row;
        // The name only labels the row in the test results.
        _ = name;
        // The safe area is given as left, bottom, width and height, so the bottom band shifts its
        // origin and both bands shorten it.
        runner.Backend.HeadlessScreen.SafeArea = new Vector4(0, bottomBand, 1080, 1920 - topBand - bottomBand);
        // The two vertical margins of 0.05 must be replaced by the bands. Were they kept, the
        // 48-pixel row would end at 864 instead of 912.
        var marker = Build(new OffscreenPadding(left, 0.05f, right, 0.05f), world);
        Start();

        var indicator = controller.offsceenObject[marker];
        Assert.Equal(expected is not null, indicator.GameObject.ActiveSelf);
        if (expected is { } position)
        {
            Assert.Equal(position.X, indicator.AnchoredPosition.X, 1);
            Assert.Equal(position.Y, indicator.AnchoredPosition.Y, 1);
        }
    }

    [Fact]
    public void An_indicator_points_at_its_object_and_is_scaled_by_distance_and_zoom()
    {
        // Twice the half view away on both axes, which makes the direction 45 degrees when
        // measured in fractions of the screen. In world units, 20 over 11.25 would give about
        // 60.6.
        var marker = Build(new OffscreenPadding(), new Vector2(11.25f, 20));
        // The curve falls from 2 at 0 to 1 at 1, so a fifth of the way along gives 1.8.
        controller.scaleCurve = Curve.Linear(0f, 2f, 1f, 1f);
        Start();

        var indicator = controller.offsceenObject[marker];
        Assert.Equal(45f, indicator.GetComponentInChildren<OffscreenArrow>()!.Transform.LocalRotation, 3);

        // 19.2 pixels a world unit over 100 is 0.96; the object is 1 off centre, a fifth of the curve's span.
        Assert.Equal(0.96f * 1.8f, indicator.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_band_left_out_of_the_safe_area_becomes_the_top_margin_and_counts_as_off_screen()
    {
        runner.Backend.HeadlessScreen.SafeArea = new Vector4(0, 0, 1080, 1920 - 96);
        // At 902.4 pixels above the centre the object is inside the window's 960 but beyond the
        // border at 864, so it needs an indicator. The band of 96 pixels is 0.05 of the height.
        var marker = Build(new OffscreenPadding(), new Vector2(0, 9.4f));
        Start();

        Assert.Equal(0.05f, controller.padding.top, 5);
        var indicator = controller.offsceenObject[marker];
        Assert.True(indicator.GameObject.ActiveSelf);
        Assert.Equal(960f - 96f, indicator.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void An_object_in_view_under_the_huds_rows_has_no_indicator_and_one_off_screen_keeps_its_ring_inside_the_window()
    {
        // The first object is 892.8 pixels up: within the window, yet beyond what the vertical
        // insets set below leave free. It must stay without an indicator, because the inset moves
        // indicators but does not decide what counts as visible.
        var inView = Build(new OffscreenPadding(), new Vector2(0, 9.3f), new Vector2(30, 0f));
        controller.inset = new OffscreenPadding(0.09f, 0.12f, 0.09f, 0.07f);
        controller.indicatorReach = 200f;
        Start();

        Assert.False(controller.offsceenObject[inView].GameObject.ActiveSelf);
        var beyond = controller.offsceenObject.Single(pair => pair.Key != inView).Value;
        Assert.True(beyond.GameObject.ActiveSelf);

        // Scaled 0.96, a drawing reaching 200 units is 192 pixels: inside the inset (442.8 from the centre) it would
        // still stick out of the 540-pixel half width, so it is pulled in to 348.
        Assert.Equal(540f - 192f, beyond.AnchoredPosition.X, 1);
        Assert.Equal(0f, beyond.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_used_up_or_destroyed_object_loses_its_indicator_at_once()
    {
        var collected = Build(new OffscreenPadding(), new Vector2(30, 0), new Vector2(-30, 0));
        // Build returns only the first marker, so the second is found by excluding that one.
        var destroyed = runner.Runtime.FindObjectsOfType<OffscreenItemController>().Single(marker => marker != collected);
        Start();
        // Both indicators must be showing first, or the final check would prove nothing.
        Assert.All(controller.offsceenObject.Values, indicator => Assert.True(indicator.GameObject.ActiveSelf));

        // Two separate ways of going away are tried together: a marker switched off while its
        // object lives on, and an object destroyed outright.
        collected.active = false;
        runner.Runtime.Destroy(destroyed.GameObject);
        runner.Frame();
        runner.Frame();

        Assert.All(controller.offsceenObject.Values, indicator => Assert.False(indicator.GameObject.ActiveSelf));
    }

    [Fact]
    public void Nothing_is_drawn_until_the_items_are_added_and_then_every_marked_object_has_one_indicator()
    {
        Build(new OffscreenPadding(), new Vector2(30, 0), new Vector2(0, 30));
        runner.Frame();
        Assert.Empty(controller.offsceenObject);

        controller.AddOffscreenItems();
        // The second call must not add duplicates. The canvas's children are counted as well as
        // the dictionary, which would show a spare indicator that the dictionary no longer refers
        // to.
        controller.AddOffscreenItems();
        runner.Frame();

        Assert.Equal(2, controller.offsceenObject.Count);
        Assert.Equal(2, controller.offscreenCanvas!.Transform.Children.Count);
    }

    /// <summary>
    /// Needs at least one position, since the marker of the first is returned as not null. The
    /// controller is left without items until AddOffscreenItems is called.
    /// </summary>
    private OffscreenItemController Build(OffscreenPadding padding, params Vector2[] positions)
    {
        OffscreenItemController? first = null;
        runner.LoadScene(scene =>
        {
            var camera = SceneCamera.Create(scene, "Camera");
            prefab = new GameObject("Indicator");
            prefab.AddComponent<RectTransform>();
            var arrow = new GameObject("Arrow");
            arrow.Transform.SetParent(prefab.Transform);
            arrow.AddComponent<RectTransform>();
            arrow.AddComponent<OffscreenArrow>();
            foreach (var position in positions)
            {
                var marked = scene.CreateObject("Star");
                marked.Transform.Position = new Vector3(position, 0f);
                var marker = marked.AddComponent<OffscreenItemController>();
                marker.offscreenPrefab = prefab;
                first ??= marker;
            }

            var canvas = UiFactory.CreateCanvas(scene, "Offscreen Canvas", 5);
            // Without scaling, one canvas unit is one pixel, which lets anchored positions be
            // compared with pixel values.
            canvas.ScaleWithScreen = false;
            controller = canvas.GameObject.AddComponent<OffscreenController>();
            controller.offscreenCanvas = canvas;
            controller.virtualCamera = camera;
            controller.padding = padding;
        });
        return first!;
    }

    /// <summary>
    /// The frame before adding lets the new scene run once, and the frame after it lets the
    /// controller place the indicators.
    /// </summary>
    private void Start()
    {
        runner.Frame();
        controller.AddOffscreenItems();
        runner.Frame();
    }

    /// <summary>
    /// A null Expected means that the indicator must be hidden.
    /// </summary>
    public sealed record Placement(string Name, Vector2 World, float LeftMargin, float RightMargin, int TopBand, int BottomBand, Vector2? Expected);
}
