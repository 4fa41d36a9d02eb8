using System.Collections;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Timing;

/// <summary>Resumes waiting sequences at their wait points of the tick.</summary>
[SharedByCopies]
public sealed class SequenceScheduler
{
    private readonly Time time;
    private readonly List<Sequence> sequences = new();

    public SequenceScheduler(Time time)
    {
        this.time = time;
    }

    public int RunningCount => sequences.Count(static sequence => sequence.IsRunning);

    /// <summary>Runs the routine at once up to its first wait.</summary>
    public Sequence Start(Component owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            owner.Runtime.Log.Error($"A sequence of {owner.GetType().Name} could not start: '{owner.Name}' is inactive.");
            sequence.Stop();
            return sequence;
        }

        sequences.Add(sequence);
        sequence.Advance(time);
        return sequence;
    }

    public void StopAll(Component owner)
    {
        foreach (var sequence in sequences)
        {
            if (sequence.Owner == owner)
            {
                sequence.Stop();
            }
        }
    }

    /// <summary>Resumes every sequence whose wait at this point is over; sequences started meanwhile wait for the next pass.</summary>
    internal void Resume(WaitPoint point)
    {
        var count = sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = sequences[i];
            if (sequence.IsRunning && sequence.Waiting is { } wait && wait.Point == point && wait.IsOver(time, sequence.WaitStart))
            {
                sequence.Advance(time);
            }
        }

        sequences.RemoveAll(static sequence => !sequence.IsRunning);
    }
}
