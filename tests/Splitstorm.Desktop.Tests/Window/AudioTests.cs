/*
 * Plays a generated tone in the shared window and checks whichever outcome fits the machine: a
 * playing source with a device, or a silent one and a single message without.
 */
using Splitstorm.Desktop.Audio;
using Splitstorm.Engine.Audio;

namespace Splitstorm.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class AudioTests(WindowFixture window)
{
    [Fact]
    public void Clips_play_through_the_device_or_the_game_runs_silent_and_says_so_once()
    {
        AudioSource? source = null;
        // 4410 samples at 44100 Hz last 0.1 s, and less at pitch 1.5, so only looping keeps the
        // source playing until it is asked.
        var tone = Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f) * 0.2f).ToArray();
        window.Run(
            scene =>
            {
                source = scene.CreateObject("Speaker").AddComponent<AudioSource>();
                source.Clip = new AudioClip("tone", tone, 44100);
                source.Pitch = 1.5f;
                source.Loop = true;
                source.PlayOnAwake = true;
            },
            frames: 3);

        // The fixture makes the sound output and the log once for all window tests, so this counts
        // over every run so far, not just this one.
        var silentLines = window.Log.DebugLines.Count(line => line == RaylibAudioOutput.SilentMessage);
        if (window.AudioAvailable)
        {
            Assert.Equal(0, silentLines);
            Assert.True(window.Invoke(() => source!.IsPlaying));
        }
        else
        {
            Assert.Equal(1, silentLines);
            Assert.False(window.Invoke(() => source!.IsPlaying));
        }
    }
}
