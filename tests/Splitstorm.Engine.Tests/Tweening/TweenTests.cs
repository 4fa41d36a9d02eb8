/*
 * Checks tween timing, easing and lifetime on a canvas image, a slider, a plain transform and
 * local variables. The constructor loads the scene, the tests start tweens through the runtime's
 * tween manager, and the runner's frames drive them. A frame lasts 0.02 seconds, so a tween of 0.1
 * seconds is a fifth further on after each one, and the expected values follow from that share and
 * the easing curve.
 */
using System.Numerics;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Rendering;
using Splitstorm.Engine.Tweening;
using Splitstorm.Engine.UI;

namespace Splitstorm.Engine.Tests.Tweening;

public class TweenTests
{
    private readonly HeadlessRunner runner = new();
    private Image image = null!;

    public TweenTests()
    {
        runner.LoadScene(scene =>
        {
            var canvas = scene.CreateObject("canvas").AddComponent<Canvas>();
            image = scene.CreateObject("image", canvas.Transform).AddComponent<Image>();
            image.GameObject.AddComponent<RectTransform>();
        });
    }

    private TweenManager Tweens => runner.Runtime.Tweens;

    [Fact]
    public void A_delayed_fade_starts_from_the_value_at_the_end_of_its_delay_and_completes_once_on_the_target()
    {
        var completions = 0;
        Tweens.Fade(image, 0f, 0.2f).SetDelay(0.1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        runner.Frames(4);
        // Four frames make 0.08 s of the 0.1 s delay, so the alpha changes while the tween is
        // still waiting. It must start from 0.8, not from the value it had when it was created.
        image.Alpha = 0.8f;
        runner.Frames(1);
        Assert.Equal(0.8f, image.Alpha, 3);

        // Five frames are 0.1 s, half of the fade, so 0.8 has dropped to 0.4. The next five finish
        // it.
        runner.Frames(5);
        Assert.Equal(0.4f, image.Alpha, 3);
        Assert.Equal(0, completions);

        runner.Frames(5);
        // The tween lands on exactly 0, reports completion once and leaves the manager's active
        // count.
        Assert.Equal((0f, 1, 0), (image.Alpha, completions, Tweens.ActiveCount));
        Assert.Equal(new Color(1, 1, 1, 0), image.Color);
    }

    [Fact]
    public void A_tween_dies_without_completing_when_its_target_is_destroyed_or_it_is_killed()
    {
        var completions = 0;
        Tweens.Fade(image, 0f, 0.2f).OnComplete(() => completions++);
        var value = 0f;
        var killed = Tweens.To(() => value, v => value = v, 10f, 0.2f).OnComplete(() => completions++);
        runner.Frames(2);
        runner.Runtime.Destroy(image.GameObject);
        killed.Kill();
        // The value after two frames must still be there 20 frames later, twice the tween's
        // length, so a killed tween neither moves on nor jumps to its end.
        var frozen = value;
        runner.Frames(20);

        Assert.Equal((0, 0, frozen), (completions, Tweens.ActiveCount, value));
        Assert.False(killed.IsComplete);
    }

    [Fact]
    public void Scaled_tweens_follow_the_time_scale_and_real_time_tweens_ignore_it()
    {
        float scaled = 0, real = 0;
        Tweens.To(() => scaled, v => scaled = v, 1f, 0.1f);
        Tweens.To(() => real, v => real = v, 1f, 0.1f).SetRealTime();
        runner.Runtime.Time.TimeScale = 0f;

        runner.Frames(5);

        // Five frames are exactly 0.1 s of real time. The exact comparison needs the last step to
        // set the end value itself rather than a rounded one.
        Assert.Equal((0f, 1f), (scaled, real));
    }

    [Fact]
    public void A_zero_length_tween_sets_its_end_value_at_the_next_update()
    {
        var done = false;
        var rect = image.RectTransform!;
        Tweens.MoveAnchored(rect, new Vector2(30, 40), 0f).OnComplete(() => done = true);
        // Even with no length the tween does nothing inside the call that creates it, so callbacks
        // can be attached before it completes.
        Assert.False(done);

        runner.Frame();

        Assert.True(done);
        Assert.Equal(new Vector2(30, 40), rect.AnchoredPosition);
    }

    [Fact]
    public void Scale_move_and_slider_tweens_interpolate_their_values_with_the_chosen_curve()
    {
        var slider = image.GameObject.AddComponent<Slider>();
        var transform = image.Transform;
        var mover = runner.Runtime.CreateObject("mover").Transform;
        Tweens.Scale(transform, 0f, 0.1f).SetEase(Ease.Linear);
        // A function can stand in for a named easing.
        Tweens.MoveLocal(transform, new Vector3(10, 0, 0), 0.1f).SetEase(t => t * t);
        Tweens.Move(mover, new Vector3(0, 20, 0), 0.1f).SetEase(Ease.Linear);
        Tweens.SliderValue(slider, 1f, 0.1f).SetEase(Ease.OutCubic);

        // Two frames are 0.04 s, so the share is 0.4. Scale falls from 1 to 0.6, the squared curve
        // gives 10 x 0.16 = 1.6, the linear move 20 x 0.4 = 8, and OutCubic 1 - 0.6^3 = 0.784.
        runner.Frames(2);

        Assert.Equal(0.6f, transform.LocalScale.X, 3);
        Assert.Equal(1.6f, transform.LocalPosition.X, 3);
        Assert.Equal(8f, mover.Position.Y, 3);
        Assert.Equal(Easing.Evaluate(Ease.OutCubic, 0.4f), slider.Value, 3);
    }

    /// <summary>
    /// The in-out curves are sampled on both sides of the middle, where their formula changes. The
    /// last two rows lie outside 0 to 1: without clamping, OutQuad at 1.5 would give 0.75 and
    /// InCubic at -1 would give -1.
    /// </summary>
    public static TheoryData<Ease, float, float> EaseValues => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InOutCubic, 0.75f, 0.9375f },
        { Ease.OutQuad, 1.5f, 1f },
        { Ease.InCubic, -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(EaseValues))]
    public void Named_easings_give_the_standard_curves_clamped_to_the_unit_range(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void The_default_easing_is_out_quad()
    {
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.1f);
        runner.Frames(1);

        // At a share of 0.2 OutQuad gives 1 - 0.8^2 = 0.36, clearly apart from the 0.2 of a linear
        // curve.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.2f), value, 4);
    }
}
