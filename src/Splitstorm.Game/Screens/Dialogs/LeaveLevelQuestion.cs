using Splitstorm.Engine.Core;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.Dialogs;

/// <summary>Escape in a level: the play pauses while the player is asked whether to leave for the home screen.</summary>
public static class LeaveLevelQuestion
{
    public const string Question = "Leave the level?";

    public static void Ask(Scene scene, GameController game)
    {
        var time = scene.Runtime.Time;
        var scale = time.TimeScale;
        var listening = game.shouldListenTouch;
        time.TimeScale = 0f;

        // A press on the dialog must not start the play underneath.
        game.SetShouldListenTouch(false);
        DialogBuilder.Confirm(scene, Question, leave =>
        {
            time.TimeScale = scale;
            if (leave)
            {
                SceneController.instance?.LoadHome();
            }
            else
            {
                game.StartSequence(game.SetListenTouchDelayed(listening));
            }
        });
    }
}
