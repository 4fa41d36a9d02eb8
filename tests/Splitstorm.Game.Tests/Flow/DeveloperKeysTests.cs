/*
 * Checks what the developer keys S, Equals, Digit0 and R do, first at home with no level open and
 * then inside a level. Both tests build a FlowFixture with default settings, then switch the keys
 * on by replacing the static GameSettings.current before any key is tapped. Effects are read from
 * the user settings and the runner's log.
 */
using Splitstorm.Engine.Input;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Tests.Flow;

[Collection(ClassWideCollection.Name)]
public sealed class DeveloperKeysTests
{
    [Fact]
    public void On_a_menu_only_the_reload_key_acts_and_it_refuses_without_a_level()
    {
        var fixture = new FlowFixture(2);
        fixture.Game.Start();
        GameSettings.current = new GameSettings { developerKeys = true };

        foreach (var key in new[] { Key.S, Key.Equals, Key.Digit0, Key.R })
        {
            fixture.Runner.Input.TapKey(key);
        }

        fixture.Runner.Frames(2);

        // Scale 1 and no stars show that S and Equals were ignored; inside a level they slow time
        // and add a star.
        Assert.Equal((1f, 0), (GameController.TimeScale, fixture.Scenes.userSettings!.totalStars));
        Assert.Empty(fixture.Scenes.userSettings.levelCompletionStatuses);
        Assert.Equal("No level -1 to load", fixture.Runner.Log.ErrorLines[^1]);
    }

    [Fact]
    public void In_a_level_the_keys_reset_its_result_and_reload_it_once_each()
    {
        var fixture = new FlowFixture(2);
        fixture.OpenLevel(2);
        fixture.Scenes.userSettings!.levelCompletionStatuses[2] = new LevelCompletionStatus(3, 3, 0);
        GameSettings.current = new GameSettings { developerKeys = true };

        fixture.Runner.Input.TapKey(Key.Digit0);
        fixture.Runner.Input.TapKey(Key.R);
        fixture.Runner.Frame();
        Assert.True(fixture.Runner.RunUntil(() => fixture.Runner.Log.DebugLines.Count(line => line == "Scene Loaded") == 2, maxFrames: 200));
        // OpenLevel caused one load and R the second, so thirty more frames give an unwanted third
        // load time to reach the log.
        fixture.Runner.Frames(30);

        Assert.Equal(2, fixture.Runner.Log.DebugLines.Count(line => line == "Scene Loaded"));
        Assert.Equal(0, fixture.Scenes.userSettings.levelCompletionStatuses[2].collectedStars);
        Assert.Equal(0, UserSettings.Load().levelCompletionStatuses[2].collectedStars);
    }
}
