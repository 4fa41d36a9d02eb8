using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Flow.Runs;
using Splitstorm.Game.Screens.Pictures;

namespace Splitstorm.Game.Screens.Results;

/// <summary>
/// "SAVE RUN": writes the play as a run file and says in the toast where it went or why it could not. After a
/// save the button reads "SAVED" until the play goes on after a continue, when the longer play can be saved again.
/// </summary>
public sealed class SaveRunController : Component
{
    public const string Label = "SAVE RUN";
    public const string SavedLabel = "SAVED";

    public Button? button;
    public Text? label;

    public void Save()
    {
        if (Runtime.FindObjectOfType<RunRecorder>() is not { } recorder)
        {
            return;
        }

        var toast = Runtime.FindObjectOfType<PictureToast>();
        var (path, failure) = recorder.SaveRun();
        if (path is null)
        {
            toast?.Show($"The run could not be saved:\n{failure}");
            return;
        }

        var limit = recorder.LimitReached ? "\nIt was kept up to the longest play a run holds." : "";
        toast?.Show($"Run saved in\n{Path.GetDirectoryName(path)}\nas {Path.GetFileName(path)}{limit}");
        Show(saved: true);
    }

    protected override void Awake() => GameController.onGameRestart += HandleGameRestart;

    protected override void OnDestroy() => GameController.onGameRestart -= HandleGameRestart;

    private void HandleGameRestart() => Show(saved: false);

    private void Show(bool saved)
    {
        if (button is not null)
        {
            button.Interactable = !saved;
        }

        if (label is not null)
        {
            label.Content = saved ? SavedLabel : Label;
        }
    }
}
