/*
 * Checks that a clip made on demand runs its factory late and once, and that samples must fill
 * whole frames.
 */
using Splitstorm.Engine.Audio;

namespace Splitstorm.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_made_on_demand_is_made_once_when_its_samples_or_length_are_first_asked_for()
    {
        var made = 0;
        var clip = new AudioClip("tone", 10, 2, () =>
        {
            made++;
            return new float[40];
        });

        Assert.Equal(0, made);
        // 40 samples over 2 channels at 10 frames a second last 2 seconds.
        Assert.Equal(2f, clip.Length);
        Assert.Equal(40, clip.Samples.Length);
        Assert.Equal(1, made);
    }

    [Fact]
    public void Samples_that_do_not_make_whole_frames_are_refused_when_given_or_when_made()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("given", new float[3], 10, channels: 2));

        // Creating the clip does not throw; the check comes when Samples runs the factory.
        var deferred = new AudioClip("made", 10, 2, () => new float[3]);

        Assert.Throws<ArgumentException>(() => deferred.Samples);
    }
}
