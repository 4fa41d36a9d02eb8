/*
 * Installs the game from a temporary content folder whose only level has a fault, then starts that
 * level. The failure must end in the home scene, with a detailed line in the error log and a
 * shorter notice for the player, instead of a half-built level.
 */
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Boot;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Tests.Flow;

[Collection(ClassWideCollection.Name)]
public class LevelLoadFailureTests
{
    [Fact]
    public void A_level_file_with_a_fault_is_logged_and_the_player_is_taken_home_with_a_message()
    {
        var folder = Directory.CreateTempSubdirectory("splitstorm-levels").FullName;
        File.WriteAllText(Path.Combine(folder, "groups.json"), """{ "groups": [ { "title": "Test", "minStars": 0, "levels": ["broken.json"] } ] }""");
        // The launch region is well formed; the fault is in the body, whose x is text where a
        // number belongs, so the log has to name that object and field.
        File.WriteAllText(Path.Combine(folder, "broken.json"), """{ "name": "Broken", "objects": [ { "kind": "launchRegion", "position": { "x": 0, "y": 0 }, "size": { "x": 2, "y": 2 } }, { "kind": "body", "position": { "x": "left", "y": 0 } } ] }""");
        var runner = new HeadlessRunner();
        var game = SplitstormGame.InstallFromContent(runner.Runtime, new GameSettings(), folder);

        game.Start(1);
        runner.RunUntil(() => runner.Log.DebugLines.Contains("Scene Loaded"));
        runner.Frame();

        Assert.Equal(SceneController.HomeScene, runner.Runtime.Scenes.ActiveScene!.Name);
        Assert.Contains(runner.Log.ErrorLines, line => line.Contains("broken.json: object 'body 1' (body): field 'position.x'"));
        var notice = runner.Runtime.FindObjectsOfType<Text>().Single(text => text.GameObject.Name == "Notice");
        Assert.Contains("broken.json", notice.Content);
        // No level counts as current after the failed load.
        Assert.Equal(-1, SceneController.instance!.currentLevel);
    }
}
