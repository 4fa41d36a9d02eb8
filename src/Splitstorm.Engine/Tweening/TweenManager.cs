using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Engine.Tweening;

/// <summary>
/// Starts tweens and runs the live ones once per frame, after the frame's sequences. A tween started
/// before that point in a frame already moves in that frame; one started by a tween's completion
/// moves from the next frame on.
/// </summary>
[SharedByCopies]
public sealed class TweenManager
{
    private readonly Runtime runtime;
    private readonly List<Tween> tweens = new();

    internal TweenManager(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public int ActiveCount => tweens.Count(static tween => tween.IsActive);

    /// <summary>Any float through its getter and setter.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Add(new TweenChannel<float>(getter, setter, to, Lerp), duration, link: null);

    /// <summary>The opacity of a text, image, sprite or group; dies with it when it is a component.</summary>
    public Tween Fade(IFadable target, float to, float duration) =>
        Add(new TweenChannel<float>(() => target.Alpha, alpha => target.Alpha = alpha, to, Lerp), duration, target as Component);

    public Tween Scale(Transform target, Vector3 to, float duration) =>
        Add(new TweenChannel<Vector3>(() => target.LocalScale, scale => target.LocalScale = scale, to, Vector3.Lerp), duration, target);

    public Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    /// <summary>The world position.</summary>
    public Tween Move(Transform target, Vector3 to, float duration) =>
        Add(new TweenChannel<Vector3>(() => target.Position, position => target.Position = position, to, Vector3.Lerp), duration, target);

    public Tween MoveLocal(Transform target, Vector3 to, float duration) =>
        Add(new TweenChannel<Vector3>(() => target.LocalPosition, position => target.LocalPosition = position, to, Vector3.Lerp), duration, target);

    public Tween MoveAnchored(RectTransform target, Vector2 to, float duration) =>
        Add(new TweenChannel<Vector2>(() => target.AnchoredPosition, position => target.AnchoredPosition = position, to, Vector2.Lerp), duration, target);

    public Tween SliderValue(Slider target, float to, float duration) =>
        Add(new TweenChannel<float>(() => target.Value, value => target.Value = value, to, Lerp), duration, target);

    internal void Update()
    {
        var scaled = runtime.Time.DeltaTime;
        var real = runtime.Time.RealDeltaTime;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            tweens[i].Advance(scaled, real);
        }

        tweens.RemoveAll(static tween => !tween.IsActive);
    }

    private static float Lerp(float from, float to, float progress) => from + ((to - from) * progress);

    private Tween Add(ITweenChannel channel, float duration, Component? link)
    {
        var tween = new Tween(channel, duration);
        if (link is not null)
        {
            tween.LinkTo(link);
        }

        tweens.Add(tween);
        return tween;
    }
}
