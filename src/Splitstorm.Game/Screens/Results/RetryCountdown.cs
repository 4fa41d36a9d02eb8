using System.Collections;
using System.Globalization;
using Splitstorm.Engine.Timing;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens.Results;

/// <summary>The retry countdown both the fail and the final screen hold their retry button back with.</summary>
public static class RetryCountdown
{
    /// <summary>Sorting order of a screen while it holds its retry button back, over the other canvases.</summary>
    public const int CountingOrder = 100;

    /// <summary>Sorting order once the retry button is usable.</summary>
    public const int ReadyOrder = 98;

    /// <summary>Shows 3, 2 and 1 on the label, one second of real time each.</summary>
    public static IEnumerator CountDown(Text? label)
    {
        for (var i = 3; i > 0; i--)
        {
            if (label is not null)
            {
                label.Content = i.ToString(CultureInfo.InvariantCulture);
            }

            yield return new WaitForRealSeconds(1f);
        }
    }

    /// <summary>Locks the button and lifts the screen for the countdown.</summary>
    public static void Hold(Button? button, Canvas? canvas)
    {
        if (canvas is not null)
        {
            canvas.SortingOrder = CountingOrder;
        }

        if (button is not null)
        {
            button.Interactable = false;
        }
    }

    /// <summary>The button usable again as "RETRY" and the screen back at its resting order.</summary>
    public static void Ready(Text? label, Button? button, Canvas? canvas)
    {
        if (label is not null)
        {
            label.Content = "RETRY";
        }

        if (button is not null)
        {
            button.Interactable = true;
        }

        if (canvas is not null)
        {
            canvas.SortingOrder = ReadyOrder;
        }
    }
}
