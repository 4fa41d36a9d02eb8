using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;
using Splitstorm.Game.Flow.Runs;

namespace Splitstorm.Game.Screens.Results;

/// <summary>"SAVE RUN" on the result screens: writes the play as a run file and says so on the button.</summary>
public static class SaveRunButton
{
    public const string Label = "SAVE RUN";
    public const string SavedLabel = "SAVED";

    /// <summary>Three buttons share the level-complete card's row: a smaller label keeps clear of the button's ends.</summary>
    private const float LabelFontSize = 50f;

    public static Button Add(Transform row, Vector2 position)
    {
        Button? button = null;
        button = UiFactory.CreateButton(row, Label, new Vector2(0.5f, 0.5f), position, () => Save(button!), width: 290f);
        button.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = LabelFontSize;
        return button;
    }

    private static void Save(Button button)
    {
        var recorder = button.Runtime.FindObjectOfType<RunRecorder>();
        if (recorder?.SaveRun() is null)
        {
            return;
        }

        button.Interactable = false;
        if (button.GetComponentInChildren<Text>() is { } label)
        {
            label.Content = SavedLabel;
        }
    }
}
