using System.Globalization;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens;

/// <summary>The level-complete screen: shows the stars of the play, then reports its animation's end (at once, for now).</summary>
public sealed class EndUiController : Component
{
    public Text? resultText;

    public void ShowStarAnimation(int collected, int total, Action onEnd)
    {
        if (resultText is not null)
        {
            resultText.Content = string.Format(CultureInfo.InvariantCulture, "★ {0} / {1}", collected, total);
        }

        onEnd();
    }
}
