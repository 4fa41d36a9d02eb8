using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens.Dialogs;

/// <summary>A message with one button: pressing it tells true and removes the dialog shortly after.</summary>
public sealed class MessageController : Component
{
    public Text? titleText;
    public Text? infoText;
    public Button? okBtn;

    private bool answered;

    public event Action<bool>? onResult;

    public void HandleYesBtnPressed()
    {
        if (answered)
        {
            return;
        }

        answered = true;
        onResult?.Invoke(true);
        StartSequence(DialogRemoval.RemoveDelayed(GameObject));
    }

    protected override void Awake()
    {
        if (okBtn is not null)
        {
            okBtn.OnClick += HandleYesBtnPressed;
        }
    }
}
