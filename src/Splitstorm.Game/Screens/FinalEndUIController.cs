using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Screens;

/// <summary>The final level's result screen. Its star animation reports its end at once until the animated screen exists.</summary>
public sealed class FinalEndUIController : Component
{
    public void ShowStarAnimation(int collectedCount, bool hasNewHighScore, Action onEnd) => onEnd();
}
