/*
 * Checks the level select screen against the player's stored progress: which buttons are open,
 * which groups are locked, what stars and texts they show, and how focus, hover and keys behave.
 * Two separate rules are at work: a button's own state follows maxLevel, while a group's lock
 * follows the total of stars. The tests write the settings first and then call OpenLevelSelect,
 * which loads the scene and returns groups and buttons in level order.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Screens.Dialogs;
using Splitstorm.Game.Screens.LevelSelect;
using Splitstorm.Game.Tests.Flow;

namespace Splitstorm.Game.Tests.Screens.LevelSelect;

[Collection(ClassWideCollection.Name)]
public sealed class LevelSelectTests
{
    /// <summary>Two groups of 2 and 3 levels; the second opens at 10 stars.</summary>
    private readonly FlowFixture fixture = new(2, 3);

    /// <summary>
    /// The game has to be started before a test body runs, because the tests reach into
    /// Scenes.userSettings without a null check.
    /// </summary>
    public LevelSelectTests() => fixture.Game.Start();

    /// <summary>
    /// The row with 9 stars and maxLevel 3 keeps the two rules apart: button 3 is open by its level
    /// although its group is still locked, one star short of 10. In the last row maxLevel 6 lies
    /// beyond the five levels and simply opens them all.
    /// </summary>
    public static TheoryData<int, int, string> Records => new()
    {
        // stars, maxLevel, then per button "number:state" (open: o, locked: x) and the second group's lock
        { 0, 1, "1:o 2:x 3:x 4:x 5:x | locked" },
        { 9, 3, "1:o 2:o 3:o 4:x 5:x | locked" },
        { 10, 3, "1:o 2:o 3:o 4:x 5:x | open" },
        { 12, 6, "1:o 2:o 3:o 4:o 5:o | open" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Levels_up_to_the_highest_unlocked_are_open_and_a_group_opens_at_its_star_threshold(int stars, int maxLevel, string expected)
    {
        // Stars and maxLevel are set before the scene loads, so the screen is built from them.
        var settings = fixture.Scenes.userSettings!;
        settings.SetTotalStars(stars);
        settings.maxLevel = maxLevel;

        var (groups, buttons) = OpenLevelSelect();

        var states = string.Join(" ", buttons.Select(button => $"{button.index}:{(button.isActive ? "o" : "x")}"));
        Assert.Equal(expected, $"{states} | {(groups[1].IsLocked ? "locked" : "open")}");
        Assert.False(groups[0].IsLocked);
        // The lock icon is the exact opposite of the open state, on open and locked buttons alike.
        Assert.All(buttons, button => Assert.Equal(!button.isActive, button.lockIcon!.ActiveSelf));
        Assert.Equal(groups[1].IsLocked, groups[1].lockPanel!.ActiveSelf);
        Assert.Equal(groups[1].IsLocked, groups[1].subtitleText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Buttons_below_the_highest_level_show_their_stored_share_of_stars_and_the_rest_none()
    {
        var settings = fixture.Scenes.userSettings!;
        settings.maxLevel = 5;
        settings.levelCompletionStatuses[1] = new LevelCompletionStatus(2, 3, 0);
        settings.levelCompletionStatuses[3] = new LevelCompletionStatus(0, 0, 0);
        settings.levelCompletionStatuses[5] = new LevelCompletionStatus(1, 1, 0);

        var (_, buttons) = OpenLevelSelect();

        // Level 2 was completed without a stored result: 0 of 3. Level 3 offered no stars: complete.
        // Level 5 is the highest unlocked, so its stored result is not shown.
        Assert.Equal([2f / 3f, 0f, 1f, 0f, 0f], buttons.Select(button => button.progress));
        // Only level 1 gets a text. Level 2 has no stored result, level 3 offered no stars, level
        // 4 is below the highest but has nothing stored, and level 5 is itself the highest.
        Assert.Equal(["★ 2/3", "", "", "", ""], buttons.Select(button => button.starsText!.Content));
        // Level 2 stands at progress 0, so its image must have the colour at the very start of the
        // gradient.
        Assert.Equal(buttons[1].progressGradient.Evaluate(0f), buttons[1].progressImage!.Color);
        Assert.Equal(2f / 3f, buttons[0].progressImage!.FillAmount);
    }

    [Fact]
    public void Each_group_shows_its_stars_so_far_the_next_level_pulses_and_a_lock_says_how_many_are_missing()
    {
        var settings = fixture.Scenes.userSettings!;
        settings.maxLevel = 3;
        settings.SetTotalStars(7);
        settings.levelCompletionStatuses[1] = new LevelCompletionStatus(2, 3, 0);
        // With 5 of 4 stars this level counts as 4 of 4. Together with 2 of 3 from level 1 that
        // makes 6/7, where a plain sum would show 7/7. The locked second group shows no count.
        settings.levelCompletionStatuses[2] = new LevelCompletionStatus(5, 4, 0);

        var (groups, buttons) = OpenLevelSelect();

        // A re-created star can push a level past its stars; the group counts it full, not over.
        Assert.Equal(["★ 6/7", ""], groups.Select(group => group.starsText!.Content));
        // The pulse goes to level 3 because it equals maxLevel, even though its group is still
        // locked at 7 stars.
        Assert.Equal([3], buttons.Where(button => button.GetComponent<NextLevelPulse>() is not null).Select(button => button.index));
        // The threshold of 10 less the 7 stars held leaves 3.
        Assert.Equal("3 more ★ to go", groups[1].missingText!.Content);
        Assert.True(groups[1].missingText!.GameObject.ActiveSelf);
        Assert.False(groups[0].missingText!.GameObject.ActiveSelf);

        // The lock's lines stay inside their group, one row of levels tall as it is, clear of whatever comes next.
        var panel = groups[1].GetComponent<RectTransform>()!.CanvasRect;
        Assert.InRange(groups[1].missingText!.RectTransform!.CanvasRect.Y, panel.Y, panel.Max.Y);
    }

    [Fact]
    public void Levels_are_numbered_on_across_groups_and_a_button_opens_its_level()
    {
        fixture.Scenes.userSettings!.maxLevel = 4;
        fixture.Scenes.userSettings.SetTotalStars(10);
        var (groups, buttons) = OpenLevelSelect();

        // The first group holds levels 1 and 2, so the second one starts at 3 and the numbers
        // don't begin again.
        Assert.Equal([1, 3], groups.Select(group => group.startIndex));
        Assert.Equal(["1", "2", "3", "4", "5"], buttons.Select(button => button.levelText!.Content));

        // buttons[3] is level 4, the highest unlocked, so it opens. buttons[4] is level 5 and
        // still locked, so pressing it must leave currentLevel at 4.
        buttons[3].GetComponent<Button>()!.Submit();
        Assert.Equal(4, fixture.Scenes.currentLevel);
        buttons[4].GetComponent<Button>()!.Submit();
        Assert.Equal(4, fixture.Scenes.currentLevel);
    }

    [Fact]
    public void The_lock_covers_its_groups_buttons_shows_the_focus_ring_and_a_press_on_it_tells_the_stars_still_missing()
    {
        fixture.Scenes.userSettings!.maxLevel = 5;
        fixture.Scenes.userSettings.SetTotalStars(4);
        var (groups, buttons) = OpenLevelSelect();

        // By maxLevel 5 the third level is open, yet its button can't be pressed, since 4 stars
        // leave the group locked. Level 2 in the open group is the counterpart that still
        // responds.
        Assert.True(buttons[2].isActive);
        Assert.False(buttons[2].GetComponent<Button>()!.IsInteractable);
        Assert.True(buttons[1].GetComponent<Button>()!.IsInteractable);

        // The arrows stop on the lock too, so it must show that it has the focus.
        var lockButton = groups[1].lockPanel!.GetComponent<Button>()!;
        fixture.Runtime.Events.SelectedObject = lockButton.GameObject;
        fixture.Runner.Frame();
        Assert.True(lockButton.FocusRing is { Enabled: true });

        groups[1].lockPanel!.GetComponent<Button>()!.Submit();
        fixture.Runner.Frame();

        var message = fixture.Runtime.FindObjectOfType<MessageController>()!;
        // 10 less 4 gives the 6 in the message. Line breaks are turned into spaces so that the
        // check covers the wording and not where the text wraps.
        Assert.Equal("You have 4 ★. Earn 6 more to open Group 2.", message.infoText!.Content.Replace('\n', ' '));
    }

    [Fact]
    public void The_next_level_has_the_focus_at_first_the_arrows_walk_the_open_buttons_and_enter_opens_one()
    {
        fixture.Scenes.userSettings!.maxLevel = 3;
        fixture.Scenes.userSettings.SetTotalStars(10);
        OpenLevelSelect();
        Assert.Equal(3, FocusedLevel());

        // Level 3 opens the second row; 4 is locked, so right stays and up goes to level 1 above it.
        var seen = new List<int?>();
        // The stick returns to the centre for a frame after each push, which makes every direction
        // a push of its own and not one held stick. From 3, right finds no open button, up lands
        // on 1, and right moves on to 2.
        foreach (var stick in new[] { Right, Up, Right })
        {
            fixture.Runner.Input.SetStick(stick);
            fixture.Runner.Frame();
            fixture.Runner.Input.SetStick(System.Numerics.Vector2.Zero);
            fixture.Runner.Frame();
            seen.Add(FocusedLevel());
        }

        Assert.Equal([3, 1, 2], seen);

        // Enter acts on the button that has the focus, which is level 2 after the walk.
        fixture.Runner.Input.TapKey(Engine.Input.Key.Enter);
        fixture.Runner.Frame();
        Assert.Equal(2, fixture.Scenes.currentLevel);
    }

    [Fact]
    public void After_a_wheel_scroll_the_hover_is_on_the_tile_now_under_the_still_pointer()
    {
        // This local fixture hides the field of the same name: five groups of ten levels give the
        // wheel something to scroll, which the five levels of the shared setup may not.
        // OpenLevelSelect works on the field, so the scene is loaded by hand here.
        var fixture = new FlowFixture(10, 10, 10, 10, 10);
        fixture.Game.Start();
        fixture.Scenes.userSettings!.maxLevel = 1;
        fixture.Runtime.Scenes.LoadNow(SceneController.LevelSelectScene);
        fixture.Runner.Frame();
        var first = fixture.Runtime.FindObjectsOfType<LevelButtonController>().Single(button => button.index == 1);
        // The point is taken before the scroll and kept, as the pointer itself must not move
        // afterwards.
        var pointer = first.GetComponent<RectTransform>()!.ScreenRect.Center;
        fixture.Runner.Input.PointerMove(pointer);
        fixture.Runner.Frame();
        Assert.Equal(first.GameObject, HoveredTile(fixture));

        fixture.Runner.Input.Scroll(new System.Numerics.Vector2(0, -3));
        fixture.Runner.Frames(2);

        // The pointer may end up between tiles, and then no button contains it. In that case under
        // is null and the hovered tile must be null as well. That it differs from the first tile
        // proves that the list really moved.
        var under = fixture.Runtime.FindObjectsOfType<LevelButtonController>().SingleOrDefault(button => button.GetComponent<RectTransform>()!.ScreenRect.Contains(pointer));
        Assert.NotEqual(first, under);
        Assert.Equal(under?.GameObject, HoveredTile(fixture));
    }

    [Fact]
    public void Escape_on_the_level_select_goes_home()
    {
        OpenLevelSelect();

        fixture.Runner.Input.TapKey(Engine.Input.Key.Escape);
        fixture.Runner.Frames(3);

        Assert.Equal(SceneController.HomeScene, fixture.Runtime.Scenes.ActiveScene!.Name);
    }

    private static readonly System.Numerics.Vector2 Right = new(1, 0);
    private static readonly System.Numerics.Vector2 Up = new(0, 1);

    /// <summary>
    /// The hovered object can be a child of a tile, such as its text or image, so the search climbs
    /// the parents until it meets one with a LevelButtonController. It returns null if nothing is
    /// hovered or no parent is a tile.
    /// </summary>
    private static GameObject? HoveredTile(FlowFixture fixture)
    {
        for (var transform = fixture.Runtime.Events.HoveredObject?.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.GameObject.GetComponent<LevelButtonController>() is not null)
            {
                return transform.GameObject;
            }
        }

        return null;
    }

    /// <summary>
    /// Null if nothing has the focus, or if the focus is on something other than a level button,
    /// such as a group's lock.
    /// </summary>
    private int? FocusedLevel() => fixture.Runtime.Events.SelectedObject?.GetComponent<LevelButtonController>()?.index;

    /// <summary>
    /// The sorting makes positions dependable whatever order the search returns: groups[0] is the
    /// first group and buttons[n] is level n + 1. The frame after loading gives the new scene a
    /// first update before anything is read.
    /// </summary>
    private (List<LevelGroupController> Groups, List<LevelButtonController> Buttons) OpenLevelSelect()
    {
        fixture.Runtime.Scenes.LoadNow(SceneController.LevelSelectScene);
        fixture.Runner.Frame();
        var groups = fixture.Runtime.FindObjectsOfType<LevelGroupController>().OrderBy(group => group.startIndex).ToList();
        var buttons = fixture.Runtime.FindObjectsOfType<LevelButtonController>().OrderBy(button => button.index).ToList();
        return (groups, buttons);
    }
}
