/*
 * Checks that an Animator plays a triggered clip by scaled game time or, with UseRealTime set, by
 * real time. A headless runner at half time scale plays a clip that grows the scale from 0 to 1
 * over one second.
 */
using Splitstorm.Engine.Animation;
using Splitstorm.Engine.Headless;
using Splitstorm.Engine.Tweening;

namespace Splitstorm.Engine.Tests.Animation;

public class AnimatorTests
{
    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0.5f)]
    public void The_animator_follows_the_game_clock_or_real_time_as_it_is_told(bool realTime, float expectedScale)
    {
        var runner = new HeadlessRunner();
        Animator animator = null!;
        runner.LoadScene(scene =>
        {
            animator = scene.CreateObject("Pulse").AddComponent<Animator>();
            animator.UseRealTime = realTime;
            animator.Library.Add(new AnimationClip("Grow", false, AnimationTrack.Scale("", (0f, 0f, Ease.Linear), (1f, 1f, Ease.Linear))), trigger: "Grow");
        });
        var finished = 0;
        animator.Finished += _ => finished++;
        runner.Runtime.Time.TimeScale = 0.5f;

        animator.SetTrigger("Grow");
        runner.RunSeconds(0.5f);
        Assert.Equal(expectedScale, animator.Transform.LocalScale.X, 3);

        // In total 2.6 real seconds have passed, or 1.3 game seconds, so the one-second clip has
        // ended on either clock and Finished must have fired exactly once.
        runner.RunSeconds(2.1f);
        Assert.Equal((1f, 1, false), (animator.Transform.LocalScale.X, finished, animator.IsPlaying));
    }
}
