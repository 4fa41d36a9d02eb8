namespace Splitstorm.Engine.Tweening;

/// <summary>A value of any kind moved from where it was at the start towards a target by a lerp.</summary>
internal sealed class TweenChannel<T>(Func<T> getter, Action<T> setter, T target, Func<T, T, float, T> lerp) : ITweenChannel
{
    private T? start;

    public void Capture() => start = getter();

    public void Apply(float progress) => setter(lerp(start!, target, progress));
}
