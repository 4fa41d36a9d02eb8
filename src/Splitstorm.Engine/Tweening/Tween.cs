using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Tweening;

/// <summary>
/// One running animation of a value towards a target. It reads its start value when its delay has
/// passed, follows scaled game time unless set to real time, and eases by OutQuad unless told
/// otherwise. It stops without completing when killed or when the object it is linked to is destroyed.
/// </summary>
[SharedByCopies]
public sealed class Tween
{
    // Frame times add up with rounding; a tween this close to its end (seconds) has reached it.
    private const float Tolerance = 1e-5f;

    private readonly ITweenChannel channel;
    private Func<float, float> ease = static t => Easing.Evaluate(Ease.OutQuad, t);
    private Action? onComplete;
    private object? link;
    private float delayLeft;
    private float elapsed;
    private bool started;

    internal Tween(ITweenChannel channel, float duration)
    {
        this.channel = channel;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>Seconds from start to end, after the delay.</summary>
    public float Duration { get; }

    /// <summary>Still waiting or running: not completed, killed or dead with its target.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool UsesRealTime { get; private set; }

    /// <summary>Seconds to wait before starting; the start value is read when they have passed.</summary>
    public Tween SetDelay(float seconds)
    {
        delayLeft = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease named)
    {
        ease = t => Easing.Evaluate(named, t);
        return this;
    }

    /// <summary>An authored curve from elapsed fraction to progress, such as a curve's Evaluate.</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        ease = curve;
        return this;
    }

    /// <summary>Runs once when the end value has been set; replaces an earlier callback.</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Follow real time, unaffected by the time scale.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        UsesRealTime = realTime;
        return this;
    }

    /// <summary>Dies (without completing) when the component or its object is destroyed.</summary>
    public Tween LinkTo(Component component)
    {
        link = component;
        return this;
    }

    /// <summary>Dies (without completing) when the object is destroyed.</summary>
    public Tween LinkTo(GameObject gameObject)
    {
        link = gameObject;
        return this;
    }

    /// <summary>Stops where it is; the completion callback does not run.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Moves the tween on by a frame.</summary>
    internal void Advance(float scaledSeconds, float realSeconds)
    {
        if (!IsActive)
        {
            return;
        }

        if (link is Component { IsAlive: false } or GameObject { IsDestroyed: true })
        {
            Kill();
            return;
        }

        var seconds = UsesRealTime ? realSeconds : scaledSeconds;
        if (delayLeft > 0f)
        {
            delayLeft -= seconds;
            if (delayLeft > Tolerance)
            {
                return;
            }

            // The part of the frame past the delay already counts as running time.
            seconds = Math.Max(0f, -delayLeft);
            delayLeft = 0f;
        }

        if (!started)
        {
            started = true;
            channel.Capture();
        }

        elapsed += seconds;
        var fraction = elapsed + Tolerance >= Duration ? 1f : elapsed / Duration;
        channel.Apply(ease(fraction));
        if (fraction < 1f)
        {
            return;
        }

        IsActive = false;
        IsComplete = true;
        onComplete?.Invoke();
    }
}
