using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens;

/// <summary>
/// A desktop's keys for a shown screen: Enter or Space presses its main button while that is shown and
/// usable; Escape presses its back button whenever it is usable, also before the screen's buttons have
/// appeared. A widget given the focus by the arrow keys takes Enter and Space instead, and while a dialog
/// or a panel is shown over the screen the keys are that one's.
/// </summary>
public sealed class ScreenKeys : Behaviour
{
    public Button? mainButton;
    public Button? backButton;
    private int shownFrame = -1;

    protected override void OnEnable()
    {
        // The key press that brought this screen back (Escape out of the screenshot mode) is not also its own.
        shownFrame = Runtime.Time.FrameCount;

        // The highlighted button is the one Enter presses.
        if (mainButton is not null)
        {
            Runtime.Events.SelectedObject = mainButton.GameObject;
        }
    }

    protected override void Update()
    {
        var input = Runtime.Input;

        if (Runtime.Time.FrameCount == shownFrame)
        {
            return;
        }

        var confirm = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        var back = input.GetKeyDown(Key.Escape);
        // A dialog or a panel shown over this screen (its navigator has the keys then) takes them.
        if ((!confirm && !back) || GetComponent<FocusNavigator>() is { HasTheKeys: false } || Loading())
        {
            return;
        }

        if (confirm && !IsFocusedWidgetHere() && mainButton is { IsActiveAndEnabled: true })
        {
            mainButton.Submit();
        }

        if (back)
        {
            backButton?.Submit();
        }
    }

    /// <summary>The loading overlay catches presses: a screen on its way out takes no more keys either.</summary>
    private bool Loading() => Runtime.FindObjectOfType<FadeInOutController>() is { raycaster.Enabled: true };

    private bool IsFocusedWidgetHere()
    {
        if (Runtime.Events.SelectedObject is not { } selected || selected.GetComponent<Selectable>() is not { IsActiveAndEnabled: true, IsInteractable: true })
        {
            return false;
        }

        for (var transform = selected.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform == Transform)
            {
                return true;
            }
        }

        return false;
    }
}
