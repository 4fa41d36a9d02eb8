using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens.Dialogs;

/// <summary>A yes/cancel dialog: the first press tells the answer and removes the dialog shortly after.</summary>
public sealed class ConfirmController : Component
{
    public Button? yesBtn;
    public Button? cancelBtn;
    public Text? infoText;

    private bool answered;

    public event Action<bool>? onResult;

    public void HandleYesBtnPressed() => Answer(true);

    public void HandleCancelBtnPressed() => Answer(false);

    protected override void Awake()
    {
        if (yesBtn is not null)
        {
            yesBtn.OnClick += HandleYesBtnPressed;
        }

        if (cancelBtn is not null)
        {
            cancelBtn.OnClick += HandleCancelBtnPressed;
        }
    }

    private void Answer(bool result)
    {
        // Only the first press counts: the dialog is on its way out after it.
        if (answered)
        {
            return;
        }

        answered = true;
        onResult?.Invoke(result);
        StartSequence(DialogRemoval.RemoveDelayed(GameObject));
    }
}
