/*
 * Wires button and controller to each other: a press calls Save, and the controller gets the
 * button and label it changes.
 */
using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Art;

namespace Splitstorm.Game.Screens.Results;

/// <summary>Builds "SAVE RUN", one of the result screens' tools; <see cref="SaveRunController"/> does the saving.</summary>
public static class SaveRunButton
{
    public static Button Add(Transform row, Vector2 position)
    {
        // Filled in once the button exists; the click reads the variable only when pressed, so it
        // finds the controller.
        SaveRunController? controller = null;
        var button = UiFactory.CreateButton(row, SaveRunController.Label, new Vector2(0.5f, 0.5f), position, () => controller!.Save(), width: 270f, style: ButtonStyle.Tool);
        controller = button.GameObject.AddComponent<SaveRunController>();
        controller.button = button;
        controller.label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        return button;
    }
}
