using System.Numerics;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Tweening;
using Splitstorm.Engine.UI;

namespace Splitstorm.Game.Screens;

/// <summary>
/// A panel that pops open when it becomes active (its content grows from nothing while the backdrop
/// fades in) and closes the same way before it deactivates. Real time, so it works in a paused level.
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
            container.Transform.LocalScale = Vector3.Zero;
        }

        if (background is not null)
        {
            background.Alpha = 0f;
        }

        Animate(1f, opacity, hiding: false);
    }

    private void Animate(float scale, float alpha, bool hiding)
    {
        closing = hiding;
        scaling?.Kill();
        fading?.Kill();
        if (container is not null)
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
