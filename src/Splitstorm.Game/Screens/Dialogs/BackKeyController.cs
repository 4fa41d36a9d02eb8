using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;
using Splitstorm.Engine.UI;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.Dialogs;

/// <summary>
/// Escape (or a gamepad's B) on a desktop goes to whatever is shown on top, the screen that has the keys:
/// a dialog answers cancel, a message OK, an open panel goes back (closes, or answers as its own back
/// does), a result screen keeps its own Escape; with none of them up, the screen's own going back runs.
/// A phone's back key is left to the home screen, which quits.
/// </summary>
public sealed class BackKeyController : Component
{
    public event Action? onBack;

    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.IsMobilePlatform || !input.GetKeyDown(Key.Escape) || SceneController.instance is { IsLoading: true })
        {
            return;
        }

        var top = TopScreen();
        if (top?.GetComponent<ConfirmController>() is { } confirm)
        {
            confirm.HandleCancelBtnPressed();
        }
        else if (top?.GetComponent<MessageController>() is { } message)
        {
            message.HandleYesBtnPressed();
        }
        else if (top?.GetComponent<AnimatedPanel>() is { IsOpen: true } panel)
        {
            panel.Back();
        }
        else if (top?.GetComponent<ScreenKeys>() is null)
        {
            onBack?.Invoke();
        }
    }

    /// <summary>The object of the highest shown canvas whose navigator has the keys, if any.</summary>
    private GameObject? TopScreen()
    {
        foreach (var navigator in Runtime.FindObjectsOfType<FocusNavigator>())
        {
            if (navigator.HasTheKeys && navigator.GetComponent<Canvas>() is not null)
            {
                return navigator.GameObject;
            }
        }

        return null;
    }
}
