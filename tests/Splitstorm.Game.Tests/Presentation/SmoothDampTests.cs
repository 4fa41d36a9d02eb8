/*
 * Checks a spring-like step that moves a value towards a target and keeps its velocity in a ref
 * argument between calls. The cases cover a step that would overshoot, for single numbers and for
 * vectors, and a long run from rest.
 */
using System.Numerics;
using Splitstorm.Game.Presentation;

namespace Splitstorm.Game.Tests.Presentation;

public sealed class SmoothDampTests
{
    public static TheoryData<float, float, float> Overshoots => new()
    {
        { 0f, 1f, 200f },
        { 1f, 0f, -200f },
        { 5f, 6.5f, 1000f },
    };

    [Theory]
    [MemberData(nameof(Overshoots))]
    public void A_step_that_would_pass_the_target_ends_on_it_at_rest(float current, float target, float velocity)
    {
        // In the first case a velocity of 200 over 0.02 would cover about 4 units with only 1 to
        // go, so the step must stop at the target and clear the velocity.
        var result = SmoothDamp.Step(current, target, ref velocity, 0.2f, 0.02f);

        Assert.Equal((target, 0f), (result, velocity));
    }

    [Fact]
    public void The_vector_form_tests_overshoot_on_the_whole_vector()
    {
        var velocity = new Vector2(500, 3);
        // X overshoots, and the whole vector then snaps: the Y velocity of 3 is cleared too.
        var result = SmoothDamp.Step(Vector2.Zero, new Vector2(1, 0), ref velocity, 0.2f, 0.02f);
        Assert.Equal((new Vector2(1, 0), Vector2.Zero), (result, velocity));

        // Sideways drift alone does not pass the target: the spring carries on.
        var sideways = new Vector2(0, 5);
        // Y starts on its target of 0 and is carried off it, which must not count as passing the
        // target while X is still on its way.
        var next = SmoothDamp.Step(Vector2.Zero, new Vector2(1, 0), ref sideways, 0.2f, 0.02f);
        Assert.True(next.X is > 0f and < 1f && next.Y > 0f);
    }

    [Fact]
    public void From_rest_the_value_approaches_the_target_monotonically_and_arrives()
    {
        var value = 0f;
        var velocity = 0f;
        var previous = value;
        for (var step = 0; step < 200; step++)
        {
            value = SmoothDamp.Step(value, 10f, ref velocity, 0.2f, 0.02f);
            // Checked at each step, so that a brief overshoot or a step back cannot hide behind a
            // correct final value.
            Assert.True(value >= previous && value <= 10f);
            previous = value;
        }

        Assert.Equal(10f, value, 3);
    }
}
