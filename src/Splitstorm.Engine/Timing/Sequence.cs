using System.Collections;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Timing;

/// <summary>
/// A running timed sequence (an iterator that yields waits). Nested iterators run inline;
/// yielding another sequence waits for it to finish. Doubles as the handle that stops it.
/// </summary>
public sealed class Sequence : IWait
{
    private readonly Stack<IEnumerator> stack = new();

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    WaitPoint IWait.Point => WaitPoint.Frame;

    internal IWait? Waiting { get; private set; }

    internal WaitStart WaitStart { get; private set; }

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
        Waiting = null;
    }

    bool IWait.IsOver(Time time, in WaitStart start) => !IsRunning;

    /// <summary>Runs until the next wait or the end.</summary>
    internal void Advance(Time time)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            var moved = top.MoveNext();

            // The routine may have stopped its own sequence, for example by deactivating its object.
            if (!IsRunning)
            {
                return;
            }

            if (!moved)
            {
                stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    BeginWait(WaitForNextFrame.Instance, time);
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case IWait wait:
                    BeginWait(wait, time);
                    return;
                default:
                    throw new InvalidOperationException($"A sequence of {Owner.GetType().Name} yielded {top.Current.GetType().Name}, which is not a wait.");
            }
        }

        Stop();
    }

    private void BeginWait(IWait wait, Time time)
    {
        Waiting = wait;
        WaitStart = new WaitStart(time.GameTime, time.RealTime, time.UpdatePassCount, time.PhysicsStepCount);
    }
}
