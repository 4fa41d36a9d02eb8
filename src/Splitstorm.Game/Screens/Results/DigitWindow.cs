using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens.Results;

/// <summary>
/// The one-digit window of a ticker column: its digits (children 0 to 9, one spacing apart downwards)
/// fade with their distance from the window, so only the digit at rest shows and a rolling column
/// passes one digit into the next.
/// </summary>
public sealed class DigitWindow : Component
{
    protected override void LateUpdate()
    {
        if (GetComponent<RectTransform>() is not { } column)
        {
            return;
        }

        var children = Transform.Children;
        for (var digit = 0; digit < children.Count; digit++)
        {
            if (children[digit].GameObject.GetComponent<Text>() is { } text)
            {
                var offset = MathF.Abs(column.AnchoredPosition.Y - (digit * NumberTickerController.DigitSpacing));
                text.Alpha = Math.Clamp(1f - (offset / NumberTickerController.DigitSpacing), 0f, 1f);
            }
        }
    }
}
