using Splitstorm.Engine.Core;
using Splitstorm.Engine.Input;
using Splitstorm.Game.Flow;

namespace Splitstorm.Game.Screens.Dialogs;

/// <summary>
/// Escape (or a gamepad's B) on a desktop: it first closes what is open on top (a dialog answers cancel,
/// a message OK, an open panel closes), and otherwise does the screen's own going back.
/// A phone's back key is left to the home screen, which quits; a shown result screen keeps its own Escape.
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

        // A shown result screen has its own Escape (HOME).
        if (Runtime.FindObjectOfType<ScreenKeys>() is not null)
        {
            return;
        }

        if (Runtime.FindObjectOfType<ConfirmController>() is { } confirm)
        {
            confirm.HandleCancelBtnPressed();
        }
        else if (Runtime.FindObjectOfType<MessageController>() is { } message)
        {
            message.HandleYesBtnPressed();
        }
        else if (Runtime.FindObjectOfType<AnimatedPanel>(panel => panel.IsOpen) is { } panel)
        {
            panel.Hide();
        }
        else
        {
            onBack?.Invoke();
        }
    }
}
