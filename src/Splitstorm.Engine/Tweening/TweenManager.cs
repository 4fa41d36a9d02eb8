using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Tweening;

/// <summary>Runs the live tweens once per frame.</summary>
public sealed class TweenManager
{
    private readonly Runtime runtime;

    internal TweenManager(Runtime runtime)
    {
        this.runtime = runtime;
    }

    internal void Update() => _ = runtime;
}
