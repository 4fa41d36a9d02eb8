/*
 * Lays out small scenes on a headless runner and checks which faults UiLayoutCheck.Problems
 * reports: graphics past the window's edge, reachable buttons that overlap, and text drawn across
 * a lower canvas's visible text. UiFixture places boxes by their offset from the parent's centre,
 * so in a 1080x1920 window the edges lie 540 and 960 away. Two of the tests first provoke faults,
 * then change positions or opacity in the live scene and ask again, so the empty report shows
 * which value mattered.
 */
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.UI;
using static Splitstorm.Engine.Tests.UI.UiFixture;

namespace Splitstorm.Engine.Tests.UI;

public sealed class UiLayoutCheckTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees a scene that another
    /// one loaded.
    /// </summary>
    private readonly HeadlessRunner runner = new();

    [Fact]
    public void A_graphic_past_the_edge_and_two_reachable_buttons_sharing_room_are_named_and_a_fitting_layout_has_none()
    {
        Button b = null!;
        Image banner = null!;
        runner.LoadScene(scene =>
        {
            var canvas = AddCanvas(scene, "canvas");
            // Centred at 900 and 200 tall, the banner reaches 1000, which is 40 past the edge at
            // 960.
            banner = AddBoxWith<Image>(scene, "banner", canvas, new Vector2(0, 900), new Vector2(400, 200));
            AddBoxWith<Button>(scene, "a", canvas, Vector2.Zero, new Vector2(300, 150)).GameObject.AddComponent<Image>();
            // Button a spans -150 to 150 across and b spans 100 to 400, so they share a strip 50
            // wide.
            b = AddBoxWith<Button>(scene, "b", canvas, new Vector2(250, 0), new Vector2(300, 150));
            b.GameObject.AddComponent<Image>();

            // A short word in a wide box is no fault; only the room its letters take counts.
            AddBoxWith<Text>(scene, "label", canvas, new Vector2(0, -400), new Vector2(3000, 80)).Content = "OK";
        });

        var problems = UiLayoutCheck.Problems(runner.Runtime);

        // The exact count also proves that the 3000 wide label is not reported.
        Assert.Equal(2, problems.Count);
        Assert.StartsWith("outside the 1080x1920 window: canvas/banner", problems[0]);
        Assert.StartsWith("overlapping: canvas/a and canvas/b", problems[1]);

        // b now begins at 200, 50 clear of a, and the banner ends at 900, inside the window.
        b.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(350, 0);
        banner.RectTransform!.AnchoredPosition = new Vector2(0, 800);
        Assert.Empty(UiLayoutCheck.Problems(runner.Runtime));
    }

    [Fact]
    public void Buttons_under_a_dialog_that_covers_them_are_out_of_reach_and_do_not_count_as_overlapping()
    {
        runner.LoadScene(scene =>
        {
            var screen = AddCanvas(scene, "screen");
            AddBoxWith<Button>(scene, "home", screen, Vector2.Zero, new Vector2(300, 150)).GameObject.AddComponent<Image>();
            var dialog = AddCanvas(scene, "dialog", 10);
            var backdrop = AddBoxWith<Image>(scene, "backdrop", dialog, Vector2.Zero, Vector2.Zero);
            // The backdrop is made with no size and gets its area only here. It has to cover home,
            // which has the same rectangle as yes and would otherwise overlap it within reach.
            backdrop.RectTransform!.StretchToParent();
            backdrop.Color = new Splitstorm.Engine.Rendering.Color(0, 0, 0, 0.5f);
            AddBoxWith<Button>(scene, "yes", dialog, Vector2.Zero, new Vector2(300, 150)).GameObject.AddComponent<Image>();
        });

        Assert.Empty(UiLayoutCheck.Problems(runner.Runtime));
    }

    [Fact]
    public void A_text_over_a_lower_canvass_text_that_shows_through_is_named_and_one_hidden_by_an_opaque_card_is_not()
    {
        Image card = null!;
        Text badge = null!;
        runner.LoadScene(scene =>
        {
            var screen = AddCanvas(scene, "screen");
            AddBoxWith<Text>(scene, "title", screen, new Vector2(0, 600), new Vector2(800, 100)).Content = "LEVEL COMPLETE";
            var over = AddCanvas(scene, "over", 10);
            card = AddBoxWith<Image>(scene, "card", over, new Vector2(0, 600), new Vector2(1000, 300));
            card.Color = new Splitstorm.Engine.Rendering.Color(0, 0, 0, 0.93f);
            badge = AddBoxWith<Text>(scene, "badge", over, new Vector2(0, 610), new Vector2(400, 80));
            badge.Content = "REPLAY ENDED";

            // A text of the same canvas is laid out with its neighbours, and one beside the title crosses nothing.
            AddBoxWith<Text>(scene, "subtitle", screen, new Vector2(0, 560), new Vector2(800, 100)).Content = "2 / 2";
            AddBoxWith<Text>(scene, "note", over, new Vector2(0, -600), new Vector2(800, 100)).Content = "ended otherwise";
        });

        var problems = UiLayoutCheck.Problems(runner.Runtime);

        // The badge spans 570 to 650 in height and meets both the title (550 to 650) and the
        // subtitle (510 to 610), hence two reports.
        Assert.Equal(2, problems.Count);
        Assert.All(problems, problem => Assert.StartsWith("crossing: over/badge is drawn over screen/", problem));

        card.Color = new Splitstorm.Engine.Rendering.Color(0, 0, 0, 1f);
        Assert.Empty(UiLayoutCheck.Problems(runner.Runtime));

        // The card lets the texts show through again, so only the badge's move to 260 to 340,
        // clear of both, can explain the empty report.
        card.Color = new Splitstorm.Engine.Rendering.Color(0, 0, 0, 0.93f);
        badge.RectTransform!.AnchoredPosition = new Vector2(0, 300);
        Assert.Empty(UiLayoutCheck.Problems(runner.Runtime));
    }
}
