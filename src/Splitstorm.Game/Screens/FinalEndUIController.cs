using System.Globalization;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens;

/// <summary>The final level's result screen: shows the score, then reports its animation's end (at once, for now).</summary>
public sealed class FinalEndUIController : Component
{
    public Text? resultText;

    public void ShowStarAnimation(int collectedCount, bool hasNewHighScore, Action onEnd)
    {
        if (resultText is not null)
        {
            var score = string.Format(CultureInfo.InvariantCulture, "★ {0}", collectedCount);
            resultText.Content = hasNewHighScore ? score + "   NEW BEST" : score;
        }

        onEnd();
    }
}
