using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.Pause;

/// <summary>
/// Pauses a level: the clock stops and the pause menu (RESUME, RESTART, SETTINGS, HOME) shows until the player
/// answers. Escape pauses and resumes; the window losing the focus or being minimised pauses too, and only the
/// player resumes. Whatever ends the pause gives the clock back its speed, also a scene change mid-pause.
/// </summary>
public sealed class PauseController : Component
{
    public GameController? gc;
    public AnimatedPanel? menu;
    public Button? resumeButton;
    public AnimatedPanel? settings;

    private float scaleBefore = 1f;

    public bool IsPaused { get; private set; }

    /// <summary>RESTART or HOME was chosen: the level is on its way out and its play stays undecided.</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>A level in play or waiting for its first touch: not a result screen, the map view or the picture mode, nor a watched run (its clock is the run's).</summary>
    public bool CanPause => gc is { ResultScreenShown: false, ViewModeShown: false, watched: false } && SceneController.instance is not { IsLoading: true };

    public void Pause()
    {
        if (IsPaused || !CanPause)
        {
            return;
        }

        IsPaused = true;
        var time = Runtime.Time;
        scaleBefore = time.TimeScale;
        time.TimeScale = 0f;
        menu?.Show();
        Runtime.Events.SelectedObject = resumeButton?.GameObject;
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        RestoreClock();
        menu?.Hide();
        Runtime.Events.SelectedObject = null;

        // An arrow held through the menu is not a push that launches the level.
        gc?.RequireStickRest();
    }

    /// <summary>The level again from the start; nothing of this play is decided.</summary>
    public void Restart()
    {
        IsLeaving = true;
        RestoreClock();
        gc?.RestartGame();
    }

    /// <summary>Straight home (from a test play back to the editor), asking nothing more; nothing of this play is decided.</summary>
    public void GoHome()
    {
        IsLeaving = true;
        RestoreClock();
        SceneController.instance?.LeaveLevel();
    }

    public void OpenSettings() => settings?.Show();

    protected override void Update()
    {
        if (Runtime.Input.FocusLost)
        {
            Pause();
        }
    }

    protected override void OnDestroy() => RestoreClock();

    private void RestoreClock()
    {
        if (IsPaused)
        {
            IsPaused = false;
            Runtime.Time.TimeScale = scaleBefore;
        }
    }
}
