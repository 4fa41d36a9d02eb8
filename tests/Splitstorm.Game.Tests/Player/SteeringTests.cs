/*
 * Checks how a body turns towards the stick: the angle blending in MotionMath, the share of the
 * turn made in one step, and the lock-out that suspends steering. The bodies start out flying
 * along positive X, so the angle of the velocity after a step is the turn itself.
 * A_lock_out_only_gets_longer is the exception: its body is at rest and no frame runs after the
 * lock is set.
 */
using System.Numerics;
using Splitstorm.Game.Flow;
using Splitstorm.Game.Geometry;

namespace Splitstorm.Game.Tests.Player;

[Collection(ClassWideCollection.Name)]
public sealed class SteeringTests
{
    /// <summary>
    /// The columns are from, to, t and the expected angle. From 170 to -170 is 20 degrees across
    /// the half turn, so halfway is 180. The mirrored row gives -180, as the result is not wrapped.
    /// The last two rows show that t is held between 0 and 1.
    /// </summary>
    public static TheoryData<float, float, float, float> Angles => new()
    {
        { 0f, 90f, 0.5f, 45f },
        { 170f, -170f, 0.5f, 180f },
        { -170f, 170f, 0.5f, -180f },
        { 0f, 180f, 1f, 180f },
        { 0f, -180f, 1f, 180f },
        { 90f, -90f, 0.5f, 180f },
        { 0f, 90f, 2f, 90f },
        { 0f, 90f, -1f, 0f },
    };

    /// <summary>Heading (degrees), speed, stick and the turn expected in one step.</summary>
    public static TheoryData<float, Vector2, float> Turns => new()
    {
        { 10f, new Vector2(0, 1), 0.99f * 90f },
        { 15f, new Vector2(0, 1), 0.99f * 90f },
        { 0.2f, new Vector2(0, 1), (0.05f + (0.94f * 0.02f)) * 90f },
        { 10f, new Vector2(0, 0.5f), 0.5f * 0.99f * 90f },
        { 10f, new Vector2(0, 0.01f), 0f },
        { 10f, new Vector2(0, 0.0101f), 0.0101f * 0.99f * 90f },
        { 10f, new Vector2(-1, 0), 0.99f * 180f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Angles_turn_the_shorter_way_and_a_half_turn_counter_clockwise(float from, float to, float t, float expected) =>
        Assert.Equal(expected, MotionMath.LerpAngle(from, to, t), 3);

    /// <summary>
    /// The share runs from 0.05 to 0.99 as speed goes from 0 to 10, and stays there above that. At
    /// 0.2 it is 0.05 + 0.94 * 0.02 = 0.0688, or about 6.2 of 90 degrees. The stick's length scales
    /// it, and a length of 0.01 or less turns nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Turns))]
    public void One_step_turns_a_share_of_the_angle_that_grows_with_speed_and_keeps_the_speed(float speed, Vector2 stick, float expectedTurn)
    {
        var fixture = new BodyFixture().WithJoystick();
        var body = fixture.AliveBody(new Vector2(speed, 0));
        fixture.Stick = stick;
        fixture.Runner.Frame();

        var velocity = body.rb!.Velocity;
        Assert.Equal(expectedTurn, MotionMath.Angle(velocity), 2);
        // Steering changes the direction alone, so the loss of speed is the drag of one step: 10 /
        // 1.027 is about 9.74.
        Assert.Equal(speed / (1f + (fixture.FixedStep * SceneController.PlayerDrag)), velocity.Length(), 3);
    }

    [Fact]
    public void A_locked_body_ignores_the_stick_until_the_step_after_its_lock_out_ends()
    {
        var fixture = new BodyFixture().WithJoystick();
        var body = fixture.AliveBody(new Vector2(10, 0));
        fixture.Stick = new Vector2(0, 1);
        var end = fixture.Runtime.Time.GameTime + 0.05f;
        body.SetControlDisableEndTime(end);
        // An earlier end must not shorten the lock that is already set.
        body.SetControlDisableEndTime(end - 1f);
        Assert.Equal(end, body.controlsDisabledEndTime);

        var stepsUntilTurned = 0;
        // The body flies exactly along X until it is steered, so comparing with zero needs no
        // tolerance.
        while (MotionMath.Angle(body.rb!.Velocity) == 0f)
        {
            fixture.Runner.Frame();
            stepsUntilTurned++;
        }

        // The lock-out ends at 0.07 s: the steps at 0.04 and 0.06 s are locked, the one at 0.08 s ends
        // the lock-out but stays straight, the one at 0.10 s turns.
        Assert.Equal(4, stepsUntilTurned);
        Assert.False(body.controlsDisabled);
        // -1 marks that no lock is set, so the old end time does not linger.
        Assert.Equal(-1f, body.controlsDisabledEndTime);
    }

    [Fact]
    public void A_lock_out_only_gets_longer()
    {
        var fixture = new BodyFixture();
        var body = fixture.AliveBody(Vector2.Zero);
        body.SetControlDisableEndTime(5f);
        // No frame runs between these calls, so a change to the end time can only come from the
        // calls themselves.
        body.SetControlDisableEndTime(3f);
        Assert.Equal(5f, body.controlsDisabledEndTime);
        body.SetControlDisableEndTime(7f);
        Assert.Equal(7f, body.controlsDisabledEndTime);
        Assert.True(body.controlsDisabled);
    }
}
