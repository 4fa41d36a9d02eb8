/*
 * Builds small UI scenes, runs each in the real window for a few frames and counts coloured pixels
 * in the screenshot, or clicks from scripted input. Layout values are in reference units, while
 * sampling boxes and pointer positions are in screen pixels with y up from the bottom, at half a
 * pixel per unit. Expected places are therefore worked out by hand, and a change to a helper's
 * size or anchor moves the boxes the tests sample. Samples mostly stay some pixels inside an edge,
 * so that softened borders don't upset exact counts.
 */
using System.Numerics;
using Splitstorm.Desktop.Demo;
using Splitstorm.Desktop.Input;
using Splitstorm.Desktop.UI;
using Splitstorm.Engine.UI;
using EngineColor = Splitstorm.Engine.Rendering.Color;

namespace Splitstorm.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class UiDrawingTests(WindowFixture window)
{
    // At 540×960 a reference unit is half a pixel: this button covers x 135..405, y 150..250 on screen.
    private static readonly Vector2 ButtonCenter = new(270, 200);

    [Fact]
    public void The_button_and_its_label_are_drawn_where_the_layout_puts_them()
    {
        var run = window.Run(scene => AddButton(scene), frames: 2);
        var shot = run.Screenshot;

        // The sampled box lies 15 pixels inside the button's sides and 10 inside its top and
        // bottom, clear of the rounded corners.
        var accent = shot.Count(150, 160, 240, 80, IsAccent);
        var white = shot.Count(150, 160, 240, 80, IsWhite);
        // Half of the 19,200 sampled pixels is enough, because the label covers part of the accent
        // colour.
        Assert.True(accent > 240 * 80 / 2, $"only {accent} accent pixels in the button");
        Assert.True(white > 300, $"only {white} white label pixels in the button");
        // No accent colour may appear from y 300 up. A picture drawn upside down would put the
        // button at y 710 to 810 and fail here.
        Assert.Equal(0, shot.Count(0, 300, 540, 660, IsAccent));

        // Rounded: the box's corner pixel shows the background.
        Assert.False(IsAccent(shot[136, 248]));
    }

    [Fact]
    public void A_press_and_release_on_the_button_clicks_it_once_and_a_press_beside_it_does_not()
    {
        var clicks = 0;
        // The move to (290, 205) stays on the button, so the press still counts as a click. The
        // second press at y 600 is far above the button's top edge at 250. Twelve frames let the
        // release at frame 10 be handled before the run ends.
        window.Run(
            scene => AddButton(scene).OnClick += () => clicks++,
            frames: 12,
            new InputScriptEvent(2, InputScriptEventKind.Down, ButtonCenter),
            new InputScriptEvent(4, InputScriptEventKind.Move, ButtonCenter + new Vector2(20, 5)),
            new InputScriptEvent(6, InputScriptEventKind.Up),
            new InputScriptEvent(8, InputScriptEventKind.Down, new Vector2(270, 600)),
            new InputScriptEvent(10, InputScriptEventKind.Up));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_a_fill_cuts_its_image()
    {
        var run = window.Run(
            scene =>
            {
                // The front canvas is made first on purpose: if drawing followed creation order,
                // the full red box would cover the green one.
                var front = UiBuilder.Canvas(scene, "Front", sortingOrder: 5);
                var back = UiBuilder.Canvas(scene, "Back", sortingOrder: 1);
                Box(back, new EngineColor(1, 0, 0), 1f, FillMethod.Horizontal);
                Box(front, new EngineColor(0, 1, 0), 0.5f, FillMethod.Horizontal);
            },
            frames: 2);
        var shot = run.Screenshot;

        // The boxes share x 170..370, y 430..530: the front's left half is green, its cut right half shows the red.
        Assert.Equal(80 * 80, shot.Count(180, 440, 80, 80, IsGreen));
        // The cut is at x 270, so the two samples, x 180 to 260 and x 280 to 360, each keep 10
        // pixels away from it.
        Assert.Equal(80 * 80, shot.Count(280, 440, 80, 80, IsRed));
    }

    [Fact]
    public void A_sprite_image_stands_upright_and_a_vertical_fill_keeps_its_lower_part()
    {
        // Row 0 is the sprite's bottom: green below, red above.
        byte[] pixels = [0, 255, 0, 255, 0, 255, 0, 255, 255, 0, 0, 255, 255, 0, 0, 255];
        var sprite = new Engine.Rendering.Sprite("halves", 2, 2, pixels);
        var run = window.Run(
            scene =>
            {
                var canvas = UiBuilder.Canvas(scene, "Canvas");
                // An anchor of 0.25 across 540 pixels gives x 135, and 400 units give 200 pixels.
                var whole = UiBuilder.Element(canvas, "Whole", new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(400, 400)).GameObject.AddComponent<Image>();
                whole.Sprite = sprite;
                var lower = UiBuilder.Element(canvas, "Lower", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(400, 400)).GameObject.AddComponent<Image>();
                lower.Sprite = sprite;
                lower.FillAmount = 0.5f;
                lower.FillMethod = FillMethod.Vertical;
            },
            frames: 2);
        // Each sprite row is stretched to 100 pixels, with its centre at y 430 or 530. The samples
        // lie beyond those centres, so smoothing between the rows can't mix the colours there.
        var shot = run.Screenshot;

        // Boxes of 200×200 px centred at (135, 480) and (405, 480).
        Assert.Equal(60 * 40, shot.Count(105, 540, 60, 40, IsRed));
        Assert.Equal(60 * 40, shot.Count(105, 390, 60, 40, IsGreen));
        Assert.Equal(60 * 40, shot.Count(375, 390, 60, 40, IsGreen));
        // The upper half of the second box, y 480 to 580, must be empty: the fill cuts the red row
        // away.
        Assert.Equal(0, shot.Count(310, 490, 190, 90, c => IsRed(c) || IsGreen(c)));
    }

    [Fact]
    public void A_radial_fill_grows_clockwise_from_twelve_o_clock()
    {
        var run = window.Run(scene => Box(UiBuilder.Canvas(scene, "Canvas"), new EngineColor(0, 1, 0), 0.25f, FillMethod.Radial), frames: 2);
        var shot = run.Screenshot;

        // The box is x 170..370, y 430..530 on screen, centre (270, 480): a quarter turn is its upper-right quarter.
        Assert.Equal(80 * 40, shot.Count(280, 485, 80, 40, IsGreen));
        // The whole left half stays empty; a fill running anticlockwise from the top would show
        // here.
        Assert.Equal(0, shot.Count(175, 435, 90, 90, IsGreen));
        // The lower right quarter stays empty too; a clockwise fill starting at three o'clock
        // would show here.
        Assert.Equal(0, shot.Count(275, 435, 90, 40, IsGreen));
    }

    [Fact]
    public void A_mask_shows_only_what_lies_inside_its_box_even_of_a_cut_rounded_box()
    {
        var run = window.Run(
            scene =>
            {
                var canvas = UiBuilder.Canvas(scene, "Canvas");
                // This local is the masking element, 100 pixels square on screen, and hides the
                // fixture of the same name inside the lambda.
                var window = UiBuilder.Element(canvas, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
                window.GameObject.AddComponent<RectMask>();
                Box(window, new EngineColor(1, 0, 0), 1f, FillMethod.Horizontal);
                var cut = Box(window, new EngineColor(0, 1, 0), 0.75f, FillMethod.Horizontal);
                cut.CornerRadius = 20;
                // 300 units are 150 pixels, which puts the box at y 580 to 680, above the mask's
                // top edge at 530.
                cut.RectTransform!.AnchoredPosition = new Vector2(0, 300);
            },
            frames: 2);
        var shot = run.Screenshot;

        // The window is x 220..320, y 430..530 on screen; the red box (x 170..370) shows only inside it, and the
        // green one, moved 150 px up, lies wholly outside it.
        Assert.Equal(90 * 90, shot.Count(225, 435, 90, 90, IsRed));
        // These two strips are the parts of the red box left and right of the mask, where it would
        // show if it weren't clipped.
        Assert.Equal(0, shot.Count(170, 420, 45, 120, IsRed));
        Assert.Equal(0, shot.Count(325, 420, 45, 120, IsRed));
        Assert.Equal(0, shot.Count(0, 0, 540, 960, IsGreen));
    }

    [Fact]
    public void The_bundled_font_draws_the_star_and_tabular_digits_take_one_width_each()
    {
        Assert.False(window.Invoke(() =>
        {
            using var fonts = new UiFonts(window.Log);
            var star = Raylib_cs.Raylib.GetGlyphIndex(fonts.Bold, 0x2605);
            // Raylib gives the index of '?' for a character the font lacks, so an equal index
            // means there is no star. Either that or the built-in fallback font makes the check
            // fail.
            return fonts.IsBuiltIn || star == Raylib_cs.Raylib.GetGlyphIndex(fonts.Bold, '?');
        }));

        var run = window.Run(
            scene =>
            {
                var canvas = UiBuilder.Canvas(scene, "Canvas");
                Label(canvas, "Ones", 300, "1111", tabular: true);
                Label(canvas, "Eights", -300, "8888", tabular: true);
                Label(canvas, "Proportional", 0, "1111", tabular: false);
            },
            frames: 2);
        var shot = run.Screenshot;

        // Left-aligned from x 20: with tabular digits the ones take the eights' cells (a narrow 1 sits in the
        // middle of its cell, so its ink ends a few pixels short); without, they end far to the left.
        var (ones, eights, proportional) = (RightmostWhite(shot, 590, 670), RightmostWhite(shot, 290, 370), RightmostWhite(shot, 440, 520));
        // The first condition also rules out an empty picture, for which the search returns -1.
        Assert.True(eights > 100 && eights - ones < 12 && ones - proportional > 20, $"the ones end at x {ones}, the eights at {eights}, proportional ones at {proportional}");

        // The y offset is in units from the centre: 300 puts the label's middle at pixel 480 + 150
        // = 630, inside the rows 590 to 670 searched for it.
        static void Label(Canvas canvas, string name, float y, string content, bool tabular)
        {
            var text = UiBuilder.Element(canvas, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(1000, 200)).GameObject.AddComponent<Text>();
            (text.Content, text.FontSize, text.Bold, text.TabularDigits, text.Alignment) = (content, 120, true, tabular, TextAlignment.MiddleLeft);
        }

        // Goes column by column from the right edge and stops at the first with a white pixel
        // between the given rows; -1 means none has one.
        static int RightmostWhite(Screenshot shot, int bottom, int top)
        {
            for (var x = shot.Width - 1; x >= 0; x--)
            {
                if (shot.Count(x, bottom, 1, top - bottom, IsWhite) > 0)
                {
                    return x;
                }
            }

            return -1;
        }
    }

    /// <summary>
    /// Red and green are enough to tell apart the pure colours used here, so blue is not looked at.
    /// </summary>
    private static bool IsRed(Raylib_cs.Color c) => c.R > 200 && c.G < 50;

    private static bool IsGreen(Raylib_cs.Color c) => c.G > 200 && c.R < 50;

    /// <summary>
    /// Anchored to the middle of the bottom edge and raised 400 units, so its centre is 200 pixels
    /// up. ButtonCenter and the sampled boxes depend on these numbers.
    /// </summary>
    private static Button AddButton(Engine.Core.Scene scene) =>
        UiBuilder.RoundedButton(UiBuilder.Canvas(scene, "Canvas"), "Play", "PLAY", new Vector2(0.5f, 0f), new Vector2(0, 400), new Vector2(540, 200));

    /// <summary>
    /// Centred in its parent, which may be a canvas or a masked element, and 200 by 100 pixels on
    /// screen.
    /// </summary>
    private static Image Box(Engine.Core.Component parent, EngineColor color, float fill, FillMethod method)
    {
        var image = UiBuilder.Element(parent, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200)).GameObject.AddComponent<Image>();
        image.Color = color;
        image.FillAmount = fill;
        image.FillMethod = method;
        return image;
    }

    private static bool IsAccent(Raylib_cs.Color c) =>
        Math.Abs(c.R - 46) < 12 && Math.Abs(c.G - 125) < 12 && Math.Abs(c.B - 255) < 12;

    /// <summary>
    /// Softened letter edges fall below 230, so only the solid inside of the glyphs counts.
    /// </summary>
    private static bool IsWhite(Raylib_cs.Color c) => c.R > 230 && c.G > 230 && c.B > 230;
}
