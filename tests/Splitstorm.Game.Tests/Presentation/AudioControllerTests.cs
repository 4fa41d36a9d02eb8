/*
 * Tests when the static calls of AudioController make a sound and at which pitch, by reading the
 * list of sounds the headless backend has played. LoadController has to run first, since it builds
 * the scene with the controller and its four sources; without it the calls must stay silent.
 */
using Splitstorm.Engine.Audio;
using Splitstorm.Engine.Core;
using Splitstorm.Engine.Headless;
using Splitstorm.Game.Presentation.Audio;

namespace Splitstorm.Game.Tests.Presentation;

[Collection(ClassWideCollection.Name)]
public class AudioControllerTests
{
    private readonly HeadlessRunner runner = new();

    [Fact]
    public void Every_play_does_nothing_without_a_controller()
    {
        runner.LoadScene(_ => { });

        AudioController.PlayLaunch();
        AudioController.PlayStar();
        AudioController.PlayVector(10);
        AudioController.PlayWallHit();

        Assert.Empty(runner.Backend.HeadlessAudio.Played);
    }

    /// <summary>
    /// The pitch is 0.6 plus 0.02 per unit of speed, held at 1.2 from speed 30 on: 15 gives 0.9,
    /// and 45 sounds like 30.
    /// </summary>
    public static TheoryData<float, float> VectorPitches => new() { { 0, 0.6f }, { 15, 0.9f }, { 30, 1.2f }, { 45, 1.2f } };

    [Theory]
    [MemberData(nameof(VectorPitches))]
    public void The_vector_sound_rises_with_speed(float velocity, float pitch)
    {
        LoadController();

        AudioController.PlayVector(velocity);

        Assert.Equal(pitch, runner.Backend.HeadlessAudio.Played.Single().Pitch, 5);
    }

    [Fact]
    public void Star_pitches_vary_within_five_percent()
    {
        LoadController();

        for (var i = 0; i < 20; i++)
        {
            AudioController.PlayStar();
        }

        Assert.All(runner.Backend.HeadlessAudio.Played, played => Assert.InRange(played.Pitch, 0.95f, 1.05f));
        // A constant pitch of 1 would pass the range check, so at least two different values are
        // required as well.
        Assert.True(runner.Backend.HeadlessAudio.Played.Select(played => played.Pitch).Distinct().Count() > 1);
    }

    [Fact]
    public void Wall_hits_within_a_tenth_of_a_second_play_once_and_a_stopped_clock_keeps_them_silent()
    {
        LoadController();
        runner.RunSeconds(0.2f);

        AudioController.PlayWallHit();
        runner.RunSeconds(0.05f);
        AudioController.PlayWallHit();
        // This hit comes 0.11 seconds after the first and plays, although the silent one was only
        // 0.06 seconds ago: a suppressed hit does not restart the wait. With the time scale at 0
        // the game clock stands still, so the last hit never gets past the tenth.
        runner.RunSeconds(0.06f);
        AudioController.PlayWallHit();
        runner.Runtime.Time.TimeScale = 0;
        runner.RunSeconds(1f);
        AudioController.PlayWallHit();

        Assert.Equal(2, runner.Backend.HeadlessAudio.Played.Count);
    }

    private void LoadController()
    {
        runner.LoadScene(scene =>
        {
            var sounds = scene.CreateObject("sounds");
            var controller = sounds.AddComponent<AudioController>();
            controller.audioStar = Source(sounds, "star");
            controller.audioVector = Source(sounds, "vector");
            controller.audioWallHit = Source(sounds, "wall");
            controller.audioLaunch = Source(sounds, "launch");
        });
        // Runs a frame so the controller is up before a test plays anything.
        runner.Frame();
    }

    private static AudioSource Source(GameObject owner, string clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = new AudioClip(clip, new float[441], 44100);
        return source;
    }
}
