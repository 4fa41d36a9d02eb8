using Splitstorm.Engine.Core;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Tests;

/// <summary>
/// The scene controller the level fixtures install: it never wakes, so only its level number, level list
/// and tuning are read. Without a group the bodies get the default drag (top speed 20).
/// </summary>
public static class LevelTuning
{
    public static SceneController Install(int levelCount = 2, LevelGroup? group = null)
    {
        var tuning = new GameObject("Tuning").AddComponent<SceneController>();
        tuning.currentLevel = 1;
        tuning.levels = Enumerable.Range(1, levelCount).Select(level => new SceneReference($"level-{level}.json")).ToArray();
        tuning.currentLevelGroup = group;
        tuning.userSettings = new UserSettings();
        SceneController.instance = tuning;
        return tuning;
    }
}
