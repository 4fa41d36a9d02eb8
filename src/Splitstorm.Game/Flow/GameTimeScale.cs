using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Flow;

/// <summary>The current runtime's time scale, with the physics step scaled along so steps stay as many per real second.</summary>
internal static class GameTimeScale
{
    /// <summary>Physics step length at a time scale of 1, in seconds.</summary>
    private const float BaseFixedStep = 0.02f;

    public static float Current => Runtime.Current?.Time.TimeScale ?? 1f;

    public static void Set(float value)
    {
        if (Runtime.Current is not { } runtime)
        {
            return;
        }

        runtime.Time.TimeScale = value;
        if (value > 0)
        {
            runtime.Time.FixedDeltaTime = BaseFixedStep * value;
        }
    }
}
