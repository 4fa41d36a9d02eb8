using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Flow;

/// <summary>The current runtime's time scale, with the physics step scaled along so steps stay as many per real second.</summary>
internal static class GameTimeScale
{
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
            runtime.Time.FixedDeltaTime = Engine.Timing.Time.DefaultFixedDeltaTime * value;
        }
    }
}
