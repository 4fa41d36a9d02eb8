/*
 * Covers how SceneController numbers levels, picks tuning, refuses bad requests and shows its
 * loading overlay. Each test builds a FlowFixture from group sizes, so (10, 5) means two groups
 * holding levels 1 to 10 and 11 to 15. Loading takes many frames, so the tests run the game on
 * before they judge a load, or the absence of one. "Scene Loaded" lines in the debug log count the
 * loads that finished.
 */
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Tests.Flow;

/// <summary>
/// The tuning values are static, so these tests share a collection and don't run at the same time
/// as others in it.
/// </summary>
[Collection(ClassWideCollection.Name)]
public class SceneControllerTests
{
    /// <summary>
    /// Takes both edges of each group: 1 and 10 fall in group 0, 11 and 15 in group 1. The numbers
    /// just outside, 0 and 16, have no group and give null.
    /// </summary>
    public static TheoryData<int, int?> GroupsByLevel => new()
    {
        { 0, null }, { 1, 0 }, { 10, 0 }, { 11, 1 }, { 15, 1 }, { 16, null },
    };

    [Theory]
    [MemberData(nameof(GroupsByLevel))]
    public void Levels_are_numbered_across_groups_in_order(int level, int? group)
    {
        var fixture = new FlowFixture(10, 5);
        fixture.Game.Start();

        var found = fixture.Scenes.FindLevelGroupByLevel(level);

        Assert.Equal(group is null ? null : fixture.Game.LevelGroups[group.Value], found);
        Assert.Equal(15, fixture.Scenes.maxLevel);
    }

    [Fact]
    public void Menus_use_the_default_tuning_and_a_level_its_group_s()
    {
        var fixture = new FlowFixture(10, 5);
        fixture.Game.LevelGroups[1].playerDrag = 2.7f;
        fixture.Game.LevelGroups[1].easiness = 0.5f;
        fixture.Game.Start();

        Assert.Equal((1.35f, 1f, 1f, 40f), (SceneController.PlayerDrag, SceneController.PlayerDragRatio, SceneController.Easiness, SceneController.MaxVelocity));

        fixture.OpenLevel(15);

        // The ratio is the group's drag over the default: 2.7 / 1.35 = 2. The easiness is the
        // group's as well, and the top speed is 20 in this level against 40 in the menus.
        Assert.Equal((2.7f, 2f, 0.5f, 20f), (SceneController.PlayerDrag, SceneController.PlayerDragRatio, SceneController.Easiness, SceneController.MaxVelocity));
        Assert.True(SceneController.IsFinalLevel);
        Assert.Equal(["MainScene", "level-15"], fixture.Runtime.Scenes.LoadedScenes.Skip(1).Select(scene => scene.Name));
    }

    /// <summary>
    /// Level 10 is the last of its group and the next group asks for 10 stars: 10 - 7 = 3 are
    /// missing, and 10 - 12 = -2. A surplus stays negative instead of stopping at zero.
    /// </summary>
    public static TheoryData<int, int> StarsNeeded => new() { { 7, 3 }, { 12, -2 } };

    [Theory]
    [MemberData(nameof(StarsNeeded))]
    public void Stars_needed_for_the_next_level_count_down_to_the_next_group(int total, int needed)
    {
        var fixture = new FlowFixture(10, 5);
        fixture.Game.Start();
        fixture.Scenes.userSettings!.SetTotalStars(total);
        fixture.Scenes.currentLevel = 10;

        Assert.Equal(needed, fixture.Scenes.StarsNeededForNextLevel);
    }

    [Fact]
    public void Refusals_are_logged_and_change_nothing()
    {
        var fixture = new FlowFixture(3);
        fixture.OpenLevel(3);

        fixture.Scenes.LoadLevel(4);
        // Level 3 is the last one, so there is nothing to collect stars for and the answer is 0.
        Assert.Equal(0, fixture.Scenes.StarsNeededForNextLevel);
        fixture.Scenes.LoadNext();
        // Gives a load that was wrongly started the time to show itself before the level number is
        // checked.
        fixture.Runner.Frames(40);

        Assert.Equal(3, fixture.Scenes.currentLevel);
        Assert.Equal(["Level is greater than max", "No next level"], fixture.Runner.Log.ErrorLines.TakeLast(2));
    }

    [Fact]
    public void Only_the_first_scene_controller_stays_and_the_overlay_hides_once_loaded()
    {
        var fixture = new FlowFixture(2);
        fixture.OpenLevel(1);
        fixture.Scenes.LoadNext();
        Assert.True(fixture.Scenes.fadeInOutController!.canvas!.GameObject.ActiveInHierarchy);
        // Waits for the level number and a second "Scene Loaded" line together; the first line
        // belongs to the opening of level 1. The half second after it lets the overlay fade out.
        fixture.Runner.RunUntil(() => fixture.Scenes.currentLevel == 2 && fixture.Runner.Log.DebugLines.Count(line => line == "Scene Loaded") == 2);
        fixture.Runner.RunSeconds(0.5f);

        Assert.Single(fixture.Runtime.FindObjectsOfType<SceneController>());
        Assert.False(fixture.Scenes.fadeInOutController!.canvas!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_level_below_one_is_refused_before_it_becomes_current(int level)
    {
        var fixture = new FlowFixture(3);
        fixture.Game.Start();

        fixture.Scenes.LoadLevel(level);
        fixture.Runner.Frames(40);

        // The level number stays at -1 and the top speed at the menu's 40, so the refused number
        // never took effect, even for the tuning.
        Assert.Equal((-1, 40f), (fixture.Scenes.currentLevel, SceneController.MaxVelocity));
        Assert.Equal($"No level {level} to load", fixture.Runner.Log.ErrorLines[^1]);
        Assert.Equal(0, fixture.Runner.Log.DebugLines.Count(line => line == "Scene Loaded"));
    }

    [Fact]
    public void A_quick_second_load_keeps_its_overlay_until_it_is_loaded()
    {
        var fixture = new FlowFixture(2);
        fixture.OpenLevel(1);
        var overlay = fixture.Scenes.fadeInOutController!.canvas!.GameObject;

        // The first load's fade-out is still running.
        fixture.Scenes.LoadNext();
        // Long enough for the first load's fade-out to end. Its ending must not hide the overlay,
        // which by now belongs to the second load.
        fixture.Runner.RunSeconds(0.45f);

        Assert.True(overlay.ActiveInHierarchy);
        fixture.Runner.RunUntil(() => fixture.Runner.Log.DebugLines.Count(line => line == "Scene Loaded") == 2);
        fixture.Runner.RunSeconds(0.5f);
        Assert.False(overlay.ActiveInHierarchy);
    }
}
