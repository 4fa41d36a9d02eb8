using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Tweening;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens;

/// <summary>
/// A panel that pops open when it becomes active (its content grows from nothing while the backdrop
/// fades in) and closes the same way before it deactivates. Real time, so it works in a paused level. With
/// the player's reduced motion the content fades in and out at its full size instead of growing.
/// </summary>
public sealed class AnimatedPanel : Component
{
    public const float ScaleSeconds = 0.3f;
    public const float FadeSeconds = 0.6f;

    public Image? background;
    public RectTransform? container;
    public float opacity = 0.6f;

    /// <summary>What Escape does while the panel is open; closing it unless set (a question answers instead).</summary>
    public Action? onBack;

    private Tween? scaling;
    private Tween? fading;
    private bool closing;

    /// <summary>Shown and not on its way out.</summary>
    public bool IsOpen => GameObject.ActiveInHierarchy && !closing;

    public void Hide() => Animate(0f, 0f, hiding: true);

    /// <summary>Opens the panel, also while it is still closing (then it turns round and opens again).</summary>
    public void Show()
    {
        if (GameObject.ActiveSelf && closing)
        {
            Animate(1f, opacity, hiding: false);
        }
        else
        {
            GameObject.SetActive(true);
        }
    }

    /// <summary>Escape on the open panel.</summary>
    public void Back()
    {
        if (onBack is { } back)
        {
            back();
        }
        else
        {
            Hide();
        }
    }

    protected override void OnEnable()
    {
        if (container is not null)
        {
            var reduced = EntranceMotion.IsMotionReduced(Runtime);
            container.Transform.LocalScale = reduced ? Vector3.One : Vector3.Zero;

            // The setting may have changed since the panel last closed faded out.
            if ((reduced ? ContentGroup : container.GameObject.GetComponent<CanvasGroup>()) is { } group)
            {
                group.Alpha = reduced ? 0f : 1f;
            }
        }

        if (background is not null)
        {
            background.Alpha = 0f;
        }

        Animate(1f, opacity, hiding: false);
    }

    /// <summary>With reduced motion, the content's own opacity, which stands in for its growth; else none.</summary>
    private CanvasGroup? ContentGroup =>
        container is not null && EntranceMotion.IsMotionReduced(Runtime)
            ? container.GameObject.GetComponent<CanvasGroup>() ?? container.GameObject.AddComponent<CanvasGroup>()
            : null;

    private void Animate(float scale, float alpha, bool hiding)
    {
        closing = hiding;
        scaling?.Kill();
        fading?.Kill();
        if (ContentGroup is { } group)
        {
            scaling = Runtime.Tweens.Fade(group, scale, ScaleSeconds).SetRealTime();
        }
        else if (container is not null)
        {
            scaling = Runtime.Tweens.Scale(container.Transform, scale, ScaleSeconds).SetRealTime();
        }

        if (background is not null)
        {
            fading = Runtime.Tweens.Fade(background, alpha, FadeSeconds).SetRealTime();
            if (hiding)
            {
                fading.OnComplete(() => GameObject.SetActive(false));
            }
        }
        else if (hiding)
        {
            GameObject.SetActive(false);
        }
    }
}
