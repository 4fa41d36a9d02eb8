using System.Collections;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Timing;

namespace Splitstorm.Game.Screens.Dialogs;

/// <summary>How a dialog goes once answered: its object is destroyed a moment after the press.</summary>
internal static class DialogRemoval
{
    /// <summary>Real seconds from the press to the removal, so a paused level does not keep the dialog up.</summary>
    public const float Delay = 0.05f;

    public static IEnumerator RemoveDelayed(GameObject dialog)
    {
        yield return new WaitForRealSeconds(Delay);
        dialog.Runtime.Destroy(dialog);
    }
}
