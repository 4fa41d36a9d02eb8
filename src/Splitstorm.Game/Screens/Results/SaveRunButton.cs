using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Screens.Results;

/// <summary>Builds "SAVE RUN" on the result screens; <see cref="SaveRunController"/> does the saving.</summary>
public static class SaveRunButton
{
    /// <summary>Three buttons share the level-complete card's row: a smaller label keeps clear of the button's ends.</summary>
    private const float LabelFontSize = 50f;

    public static Button Add(Transform row, Vector2 position)
    {
        SaveRunController? controller = null;
        var button = UiFactory.CreateButton(row, SaveRunController.Label, new Vector2(0.5f, 0.5f), position, () => controller!.Save(), width: 290f);
        controller = button.GameObject.AddComponent<SaveRunController>();
        controller.button = button;
        controller.label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        controller.label.FontSize = LabelFontSize;
        return button;
    }
}
