/*
 * Checks the flat list of draw items that a canvas produces from its object tree, along with the
 * canvas order the event system works from. Tests build a scene inside the runner's load callback,
 * keep references to what they need, then call CollectDrawItems and compare kinds, rectangles,
 * clips and colours in list order. Positions are offsets from the parent's centre in canvas units
 * with y pointing up, while the collected items are in screen pixels. The test framework creates a
 * new instance of the class per test, so the runner and the item list start out fresh.
 */
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.UI;
using static Splitstorm.Engine.Tests.UI.UiFixture;

namespace Splitstorm.Engine.Tests.UI;

public class DrawItemTests
{
    private readonly HeadlessRunner runner = new();
    private readonly List<UiDrawItem> items = new();

    [Fact]
    public void Items_come_parent_first_then_children_in_order_with_pixels_colours_and_text_settings()
    {
        // Half of the 1080×1920 reference in both directions gives a scale factor of 0.5, so
        // lengths in the items come out at half the values set below. It is set before loading so
        // that the canvas never sees another size.
        runner.Backend.HeadlessScreen.Width = 540;
        runner.Backend.HeadlessScreen.Height = 960;
        Canvas canvas = null!;
        runner.LoadScene(scene =>
        {
            canvas = AddCanvas(scene, "canvas");
            var panel = AddBoxWith<Image>(scene, "panel", canvas, Vector2.Zero, new Vector2(400, 200));
            panel.Color = new Color(1, 0, 0);
            panel.CornerRadius = 20;
            panel.FillAmount = 0.25f;
            panel.FillMethod = FillMethod.Radial;
            var label = AddBoxWith<Text>(scene, "label", panel, Vector2.Zero, new Vector2(300, 100));
            label.Content = "PLAY";
            label.FontSize = 80;
            label.Bold = true;
            label.Alignment = TextAlignment.UpperLeft;
            AddBoxWith<Image>(scene, "badge", panel, new Vector2(200, 100), new Vector2(40, 40));
        });

        canvas.CollectDrawItems(items);

        Assert.Equal([UiDrawKind.Image, UiDrawKind.Text, UiDrawKind.Image], items.Select(item => item.Kind));
        var panelItem = items[0];
        // The screen centre is (270, 480) and the 400×200 panel shrinks to 200×100, so its
        // lower-left corner is (270 - 100, 480 - 50).
        Assert.Equal(new UiRect(170, 430, 200, 100), panelItem.Rect);
        // Corner radius is a length and is halved from 20 to 10; the fill amount is a fraction and
        // passes through unscaled.
        Assert.Equal((new Color(1, 0, 0), 10f, 0.25f, FillMethod.Radial), (panelItem.Color, panelItem.CornerRadius, panelItem.FillAmount, panelItem.FillMethod));
        var labelItem = items[1];
        Assert.Equal(("PLAY", 40f, true, TextAlignment.UpperLeft), (labelItem.Text, labelItem.FontSize, labelItem.Bold, labelItem.Alignment));
        // The badge offset (200, 100) becomes (100, 50) pixels, putting its centre at (370, 530)
        // and the corner of its 20×20 box at (360, 520).
        Assert.Equal(new UiRect(360, 520, 20, 20), items[2].Rect);
    }

    [Fact]
    public void Group_alphas_multiply_into_every_graphic_below_them()
    {
        Canvas canvas = null!;
        runner.LoadScene(scene =>
        {
            canvas = AddCanvas(scene, "canvas");
            var outer = AddBox(scene, "outer", canvas, Vector2.Zero, new Vector2(500, 500));
            outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var inner = AddBox(scene, "inner", outer, Vector2.Zero, new Vector2(300, 300));
            // This group sits on the same object as the image, so the test also covers a group
            // applying to its own object's graphic, not just to children.
            inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var image = inner.GameObject.AddComponent<Image>();
            image.Alpha = 0.8f;
            AddBoxWith<Image>(scene, "outside", canvas, Vector2.Zero, new Vector2(10, 10));
        });

        canvas.CollectDrawItems(items);

        // 0.5 × 0.5 × 0.8 = 0.2. Halving is exact in binary floating point, which is why the
        // comparison needs no tolerance; other group alphas might need one.
        Assert.Equal([0.2f, 1f], items.Select(item => item.Color.A));
    }

    [Fact]
    public void Masks_clip_what_lies_below_them_to_the_overlap_of_their_boxes_and_stop_pointers_outside()
    {
        Canvas canvas = null!;
        runner.LoadScene(scene =>
        {
            canvas = AddCanvas(scene, "canvas");
            var outer = AddBoxWith<Image>(scene, "outer", canvas, Vector2.Zero, new Vector2(400, 400));
            outer.GameObject.AddComponent<RectMask>();
            // Centred at x 690, this box spans 590..790 and sticks out past the outer mask's right
            // edge at 740, so the overlap is narrower than either mask.
            var inner = AddBox(scene, "inner", outer, new Vector2(150, 0), new Vector2(200, 200));
            inner.GameObject.AddComponent<RectMask>();
            AddBoxWith<Image>(scene, "digit", inner, new Vector2(50, 50), new Vector2(100, 100));
            // Sits 500 above the inner mask's centre, at y 1410..1510, with no overlap with the
            // inner mask's 860..1060. The image inside it therefore has nothing left to show.
            var beyond = AddBox(scene, "beyond", inner, new Vector2(0, 500), new Vector2(100, 100));
            beyond.GameObject.AddComponent<RectMask>();
            AddBoxWith<Image>(scene, "hidden", beyond, Vector2.Zero, new Vector2(100, 100));
            AddBoxWith<Image>(scene, "free", canvas, Vector2.Zero, new Vector2(10, 10));
        });

        canvas.CollectDrawItems(items);

        // The mask's own graphic keeps to its own box; below it, clips narrow to the overlap of the boxes
        // (x 590..740, y 860..1060 of 1080×1920); what a mask hides wholly is left out; outside the masks nothing is clipped.
        Assert.Equal<UiRect?>([new UiRect(340, 760, 400, 400), new UiRect(590, 860, 150, 200), null], items.Select(item => item.Clip));
        // The digit spans x 690..790. An offset of 190 is x 730, inside both the digit and the
        // clip; 220 is x 760, still on the digit but past the clip's edge at 740, so the ray finds
        // nothing.
        Assert.Equal("digit", canvas.Raycast(FromCenter(190, 50))?.GameObject.Name);
        Assert.Null(canvas.Raycast(FromCenter(220, 50)));
    }

    [Fact]
    public void Hidden_disabled_transparent_empty_and_nested_canvas_graphics_are_left_out()
    {
        Canvas canvas = null!;
        runner.LoadScene(scene =>
        {
            canvas = AddCanvas(scene, "canvas");
            AddBoxWith<Image>(scene, "shown", canvas, Vector2.Zero, new Vector2(10, 10));
            AddBoxWith<Image>(scene, "inactive", canvas, Vector2.Zero, new Vector2(10, 10)).GameObject.SetActive(false);
            AddBoxWith<Image>(scene, "disabled", canvas, Vector2.Zero, new Vector2(10, 10)).Enabled = false;
            AddBoxWith<Image>(scene, "clear", canvas, Vector2.Zero, new Vector2(10, 10)).Alpha = 0;
            // No content is set, so there is no text to draw.
            AddBoxWith<Text>(scene, "empty", canvas, Vector2.Zero, new Vector2(10, 10));
            var nested = AddBox(scene, "nested", canvas, Vector2.Zero, new Vector2(10, 10));
            // A canvas inside a canvas collects its own graphics; drawing them from the outer one
            // too would show them twice.
            nested.GameObject.AddComponent<Canvas>();
            AddBoxWith<Image>(scene, "nestedImage", nested, Vector2.Zero, new Vector2(10, 10));
        });

        canvas.CollectDrawItems(items);
        Assert.Single(items);

        canvas.Enabled = false;
        // Emptied by hand so that the item from the first collection cannot be mistaken for a
        // result of the second.
        items.Clear();
        canvas.CollectDrawItems(items);
        Assert.Empty(items);
    }

    [Fact]
    public void The_event_system_lists_shown_canvases_by_sorting_order_then_showing_order()
    {
        var canvases = new Dictionary<string, Canvas>();
        runner.LoadScene(scene =>
        {
            // The names b and c share order 5 and are created in that sequence, so only the
            // tie-break on showing order can place b first. The highest order goes to the canvas
            // that is hidden, which shows that being inactive outweighs it.
            foreach (var (name, order) in new[] { ("b", 5), ("a", 0), ("c", 5), ("hidden", 9) })
            {
                canvases[name] = AddCanvas(scene, name, order);
            }
        });
        canvases["hidden"].GameObject.SetActive(false);

        Assert.Equal(["a", "b", "c"], runner.Runtime.Events.Canvases.Select(canvas => canvas.Name));

        // No frame runs between this change and the next read, so the list has to reflect a new
        // sorting order at once.
        canvases["a"].SortingOrder = 100;
        Assert.Equal(["b", "c", "a"], runner.Runtime.Events.Canvases.Select(canvas => canvas.Name));
    }

    [Fact]
    public void A_button_looks_pressed_while_held_and_disabled_when_not_interactable()
    {
        Canvas canvas = null!;
        Button button = null!;
        runner.LoadScene(scene =>
        {
            canvas = AddCanvas(scene, "canvas");
            var image = AddBoxWith<Image>(scene, "button", canvas, Vector2.Zero, new Vector2(200, 100));
            // Red differs from the other channels so that the checks can tell a multiplied tint
            // from a replaced colour: a factor of about 0.78 gives 0.39 for red and 0.78 for the
            // rest.
            image.Color = new Color(0.5f, 1, 1);
            button = image.GameObject.AddComponent<Button>();
        });

        Assert.Equal(new Color(0.5f, 1, 1), DrawnColor());
        runner.Input.PointerDown(FromCenter(0, 0));
        // Scripted input only reaches the event system when a frame runs.
        runner.Frame();
        Assert.Equal(new Color(0.39f, 0.78f, 0.78f), DrawnColor());
        runner.Input.PointerUp();
        runner.Frame();
        // Changed only after the release has been processed, so the look checked next comes from
        // the disabled state and not from a held press. It differs from the pressed look by its
        // alpha of 0.5.
        button.Interactable = false;
        runner.Frame();
        Assert.Equal(new Color(0.39f, 0.78f, 0.78f, 0.5f), DrawnColor());

        // Collects anew on each call and reads the first item, which is the button's image as the
        // only graphic in the scene. Rounding to two decimals lets whole colours be compared
        // despite float error in the tint.
        Color DrawnColor()
        {
            items.Clear();
            canvas.CollectDrawItems(items);
            var color = items[0].Color;
            return new Color(MathF.Round(color.R, 2), MathF.Round(color.G, 2), MathF.Round(color.B, 2), MathF.Round(color.A, 2));
        }
    }
}
