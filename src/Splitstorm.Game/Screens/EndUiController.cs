using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Screens;

/// <summary>The level-complete screen. Its star animation reports its end at once until the animated screen exists.</summary>
public sealed class EndUiController : Component
{
    public void ShowStarAnimation(int collected, int total, Action onEnd) => onEnd();
}
