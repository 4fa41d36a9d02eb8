/*
 * Checks how boxes get their place and how the canvas picks its scale for a screen. Tables of
 * cases feed the theories for anchors and screen sizes, while the other tests build small scenes
 * for nesting, rotation and the scaling options. Two coordinate systems are compared: CanvasRect
 * in canvas units and ScreenRect in pixels, which coincide at scale 1. The origin is the
 * lower-left corner, and the reference size is 1080×1920.
 */
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.UI;
using static Splitstorm.Engine.Tests.UI.UiFixture;

namespace Splitstorm.Engine.Tests.UI;

public class RectLayoutTests
{
    private readonly HeadlessRunner runner = new();

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot point sits at the anchor plus the
    /// offset. Stretched over the full canvas with -40 gives 1080 - 40 by 1920 - 40, inset by 20 on
    /// each side. Anchored along the top edge with the pivot at the top and an offset of -30, the
    /// upper edge is at 1890, so a height of 200 starts at y 1690.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in canvas units (canvas 1080×1920)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new UiRect(440, 910, 200, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(50, 60), new UiRect(10, 20, 50, 60) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 100), new UiRect(970, 1810, 100, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new UiRect(20, 20, 1040, 1880) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -30), new(0, 200), new UiRect(0, 1690, 1080, 200) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(100, 0), new(80, 40), new UiRect(640, 960, 80, 40) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_offset_and_size_place_the_box_inside_the_canvas(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, UiRect expected)
    {
        RectTransform rect = null!;
        runner.LoadScene(scene =>
        {
            var canvas = AddCanvas(scene, "canvas");
            rect = scene.CreateObject("box", canvas.Transform).AddComponent<RectTransform>();
            rect.AnchorMin = anchorMin;
            rect.AnchorMax = anchorMax;
            rect.Pivot = pivot;
            rect.AnchoredPosition = anchoredPosition;
            rect.SizeDelta = sizeDelta;
        });

        AssertRect(expected, rect.CanvasRect);
        // The screen is left at the reference size, so the scale is 1 and pixels equal canvas
        // units.
        AssertRect(expected, rect.ScreenRect);
    }

    [Fact]
    public void A_child_lays_out_in_its_parents_box_and_scales_about_the_parents_pivot()
    {
        RectTransform child = null!;
        runner.LoadScene(scene =>
        {
            var canvas = AddCanvas(scene, "canvas");
            var panel = AddBox(scene, "panel", canvas, new Vector2(100, 0), new Vector2(400, 200));
            panel.Scale = new Vector2(2, 2);
            child = scene.CreateObject("corner", panel.Transform).AddComponent<RectTransform>();
            // Anchors and pivot at zero pin the child's lower-left corner to the panel's, which
            // makes the panel's scaled corner directly readable from the child.
            child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.Zero;
            child.SizeDelta = new Vector2(50, 50);
        });

        // Panel centre (640, 960); scaled twice its lower-left corner lies 400×200 away: (240, 760).
        AssertRect(new UiRect(240, 760, 100, 100), child.CanvasRect);
        // Size is the layout size before scaling; only the rectangle on the canvas doubles to 100.
        Assert.Equal(new Vector2(50, 50), child.Size);
    }

    [Fact]
    public void A_rotated_parent_carries_the_childs_centre_round_and_adds_its_rotation()
    {
        RectTransform child = null!;
        runner.LoadScene(scene =>
        {
            var canvas = AddCanvas(scene, "canvas");
            var spinner = AddBox(scene, "spinner", canvas, Vector2.Zero, new Vector2(100, 100));
            // A quarter turn counter-clockwise carries the arm's offset (200, 0) to (0, 200).
            spinner.Transform.LocalRotation = 90;
            child = AddBox(scene, "arm", spinner, new Vector2(200, 0), new Vector2(20, 10));
        });

        // The centre arrives at (540, 1160). The rectangle keeps the unrotated 20×10 size around
        // it; the turn is reported separately as CanvasRotation.
        AssertRect(new UiRect(530, 1155, 20, 10), child.CanvasRect);
        Assert.Equal(90, child.CanvasRotation, 3);
        // Hit testing does respect the turn: the arm is now 10 wide and 20 high. A point 8 to the
        // side would lie inside the unrotated box, whose half width is 10, but is outside the
        // turned one.
        Assert.True(child.ContainsScreenPoint(FromCenter(0, 203)));
        Assert.False(child.ContainsScreenPoint(FromCenter(8, 200)));
    }

    /// <summary>
    /// The scale is the square root of (width / 1080) × (height / 1920). A 2160×960 screen gives 2
    /// × 0.5 = 1, and 1080×1080 gives the root of 0.5625, which is 0.75, so the canvas is 1080 /
    /// 0.75 = 1440 units each way.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Screens => new()
    {
        // screen width, height -> scale factor, canvas width, canvas height (reference units)
        { 1080, 1920, 1f, 1080, 1920 },
        { 540, 960, 0.5f, 1080, 1920 },
        { 2160, 960, 1f, 2160, 960 },
        { 1080, 1080, 0.75f, 1440, 1440 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_canvas_scales_from_the_reference_by_the_geometric_blend_of_width_and_height(
        int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        runner.Backend.HeadlessScreen.Width = width;
        runner.Backend.HeadlessScreen.Height = height;
        Canvas canvas = null!;
        RectTransform full = null!;
        runner.LoadScene(scene =>
        {
            canvas = AddCanvas(scene, "canvas");
            full = scene.CreateObject("full", canvas.Transform).AddComponent<RectTransform>();
            // A box filling the canvas must cover exactly the screen in pixels, which ties scale
            // factor and canvas size together.
            full.StretchToParent();
        });

        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(canvasWidth, canvas.Size.X, 1);
        Assert.Equal(canvasHeight, canvas.Size.Y, 1);
        AssertRect(new UiRect(0, 0, width, height), full.ScreenRect);
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. For 1920×1080 these are 1.78 and
    /// 0.5625, so height decides and the canvas gets wider than the reference instead of shorter.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1920, 1080, 0.5625f)]
    [InlineData(540, 1200, 0.5f)]
    public void A_canvas_that_keeps_the_reference_inside_scales_by_the_tighter_ratio(int width, int height, float scale)
    {
        runner.Backend.HeadlessScreen.Width = width;
        runner.Backend.HeadlessScreen.Height = height;
        Canvas canvas = null!;
        runner.LoadScene(scene => canvas = AddCanvas(scene, "canvas"));
        canvas.KeepReferenceInside = true;

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // The margin of 0.01 absorbs float rounding from dividing the screen size by the scale.
        Assert.True(canvas.Size.X >= 1080f - 0.01f && canvas.Size.Y >= 1920f - 0.01f);
    }

    /// <summary>
    /// The blend is used up to a cap, the smaller of width / 1000 and height / 1500. At 540×960 the
    /// blend of 0.5 is under the cap of 0.54 and stays. At 1280×720 the blend would be 0.667, but
    /// the box only fits at 720 / 1500 = 0.48.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(400, 700, 0.3673f)]
    [InlineData(1280, 720, 0.48f)]
    [InlineData(1920, 1080, 0.72f)]
    public void A_canvas_with_a_fit_box_keeps_the_blend_until_the_box_would_not_fit(int width, int height, float scale)
    {
        runner.Backend.HeadlessScreen.Width = width;
        runner.Backend.HeadlessScreen.Height = height;
        Canvas canvas = null!;
        runner.LoadScene(scene => canvas = AddCanvas(scene, "canvas"));
        canvas.FitSize = new Vector2(1000, 1500);

        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.True(canvas.Size.X >= 1000f - 0.01f && canvas.Size.Y >= 1500f - 0.01f);
    }

    [Fact]
    public void A_canvas_that_does_not_scale_with_the_screen_has_one_unit_per_pixel()
    {
        runner.Backend.HeadlessScreen.Width = 540;
        runner.Backend.HeadlessScreen.Height = 960;
        RectTransform box = null!;
        runner.LoadScene(scene =>
        {
            var canvas = AddCanvas(scene, "canvas");
            canvas.ScaleWithScreen = false;
            box = AddBox(scene, "box", canvas, new Vector2(100, 0), new Vector2(10, 10));
        });

        // The centre is (270, 480), so the offset of 100 puts the box's centre at 370 and its edge
        // at 365. With scaling on, both offset and size would be halved.
        AssertRect(new UiRect(365, 475, 10, 10), box.ScreenRect);
    }

    /// <summary>
    /// Compares field by field to two decimals, since scaling and rotation leave small float errors
    /// that an exact comparison of rectangles would reject.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
