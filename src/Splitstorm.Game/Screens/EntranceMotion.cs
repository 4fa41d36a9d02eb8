using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Tweening;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens;

/// <summary>
/// Brings its element in each time it is shown: a fade from clear while it grows from a little small, or, with
/// <see cref="stagger"/>, each child in turn. Runs on the real clock, so a paused game's menus still move; with
/// the player's reduced motion it only fades. Hidden mid-way, everything is put back at rest, and positions are
/// never touched, so the layout stays the screens' own.
/// </summary>
public sealed class EntranceMotion : Behaviour
{
    /// <summary>Seconds before the first element starts.</summary>
    public float delay;

    /// <summary>Seconds of one element's entrance.</summary>
    public float duration = 0.3f;

    /// <summary>The size an element starts at, as a multiple of its own.</summary>
    public float fromScale = 0.9f;

    /// <summary>Above 0: the children enter one after the other, this many seconds apart; 0: the element as one.</summary>
    public float stagger;

    private readonly List<(CanvasGroup Group, Transform Target, Vector3 Scale)> entering = new();

    /// <summary>True while the player asked the screens to fade rather than move.</summary>
    public static bool IsMotionReduced(Runtime runtime) => runtime.Services.Preferences?.ReduceMotion ?? false;

    protected override void OnEnable()
    {
        var moves = !IsMotionReduced(Runtime);
        if (stagger <= 0f)
        {
            Enter(Transform, delay, moves);
            return;
        }

        var children = Transform.Children;
        var shown = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf && children[i].GameObject.GetComponent<RectTransform>() is not null)
            {
                Enter(children[i], delay + (shown++ * stagger), moves);
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (var (group, target, scale) in entering)
        {
            group.Alpha = 1f;
            target.LocalScale = scale;
        }

        entering.Clear();
    }

    private void Enter(Transform target, float after, bool moves)
    {
        var group = target.GameObject.GetComponent<CanvasGroup>() ?? target.GameObject.AddComponent<CanvasGroup>();
        var rest = target.LocalScale;
        entering.Add((group, target, rest));
        group.Alpha = 0f;
        Runtime.Tweens.Fade(group, 1f, duration).SetDelay(after).SetEase(Ease.OutQuad).SetRealTime().LinkTo(this);
        if (moves)
        {
            target.LocalScale = new Vector3(rest.X * fromScale, rest.Y * fromScale, rest.Z);
            Runtime.Tweens.Scale(target, rest, duration).SetDelay(after).SetEase(Ease.OutCubic).SetRealTime().LinkTo(this);
        }
    }
}
