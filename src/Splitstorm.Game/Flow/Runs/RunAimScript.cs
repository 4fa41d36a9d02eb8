using System.Numerics;

namespace Splitstorm.Game.Flow.Runs;

/// <summary>A recorded continue's aiming, frame by frame: each aiming frame's direction in turn, and the launch on its frame.</summary>
public sealed class RunAimScript(RunContinue recorded, Func<int> currentFrame)
{
    private int used;
    private int entry;

    public (bool Launch, Vector2 Direction) Next()
    {
        if (currentFrame() >= recorded.LaunchFrame)
        {
            return (true, Vector2.Zero);
        }

        while (entry < recorded.Aim.Count && used >= recorded.Aim[entry].Count)
        {
            entry++;
            used = 0;
        }

        if (entry >= recorded.Aim.Count)
        {
            return (false, Vector2.Zero);
        }

        used++;
        var stick = recorded.Aim[entry];
        return (false, new Vector2(stick.X, stick.Y));
    }
}
