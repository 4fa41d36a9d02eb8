using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;

namespace Splitstorm.Game.Flow;

/// <summary>
/// The developer keys, beside the scene controller so they outlive scene changes: slow motion, the star
/// total and the current level's result while a level is played, and reloading the level. They act
/// only when the settings switch them on, and never on a phone.
/// </summary>
public sealed class DeveloperKeysController : Component
{
    public SceneController? sceneController;

    protected override void Update()
    {
        // A later copy of the scene controller lives until the end of its first frame; only the kept one acts.
        // A watched run keeps its own clock and its own progress: no key changes either.
        // Keys typed into a text field are text, not commands.
        if (sceneController is null || sceneController != SceneController.instance || !GameSettings.current.DeveloperKeysActive(Runtime.Input) || Runtime.Input.TextFocused
            || Runtime.FindObjectOfType<GameController>() is { watched: true })
        {
            return;
        }

        var input = Runtime.Input;
        if (input.GetKeyUp(Key.R))
        {
            sceneController.Restart();
        }

        if (sceneController.currentLevel < 1)
        {
            return;
        }

        if (input.GetKeyDown(Key.S))
        {
            ToggleSlowMotion(0.3f);
        }

        if (input.GetKeyDown(Key.D))
        {
            ToggleSlowMotion(0.05f);
        }

        if (sceneController.userSettings is not { } settings)
        {
            return;
        }

        if (input.GetKeyDown(Key.Equals))
        {
            new LevelProgress(settings).AddStars(1);
            settings.Save();
        }

        if (input.GetKeyDown(Key.Minus))
        {
            new LevelProgress(settings).AddStars(-1);
            settings.Save();
        }

        if (input.GetKeyDown(Key.Digit0))
        {
            new LevelProgress(settings).ResetLevel(sceneController.currentLevel);
            settings.Save();
        }
    }

    /// <summary>Slow motion changes only the time scale, not the physics step.</summary>
    private void ToggleSlowMotion(float slow)
    {
        var time = Runtime.Time;
        time.TimeScale = MathF.Abs(time.TimeScale - 1f) <= 1e-6f ? slow : 1f;
    }
}
