/*
 * Checks the synthesised sounds as raw samples, without playing them. Effects must be short and
 * begin and end near silence, songs must loop without a jump, and the whole set must be audible,
 * within full scale and distinct. Loudness and likeness both rest on Rms, which Difference applies
 * to the sample-by-sample difference of two clips.
 */
using Splitstorm.Engine.Audio;
using Splitstorm.Game.Art.Sounds;

namespace Splitstorm.Game.Tests.Art.Sounds;

public class SoundBankTests
{
    private static readonly SoundBank Sounds = SoundBank.Shared;

    public static TheoryData<string> Effects => new() { "Launch", "Star", "Splitter", "Vector", "Finish", "Wall Hit", "Blackhole Hit" };

    public static TheoryData<string> Songs => new() { "Menu Song", "Game Song" };

    /// <summary>
    /// A clip added to the bank must be listed here to be tested, and its name also in Effects or
    /// Songs for the tests on those groups.
    /// </summary>
    private static AudioClip[] All =>
    [
        Sounds.Launch, Sounds.Star, Sounds.Splitter, Sounds.Vector, Sounds.Finish, Sounds.WallHit, Sounds.BlackholeHit, Sounds.MenuSong, Sounds.GameSong,
    ];

    [Fact]
    public void Every_clip_is_audible_within_full_scale_and_unlike_the_others()
    {
        foreach (var clip in All)
        {
            Assert.True(Rms(clip.Samples, 0, clip.Samples.Length) > 0.05f, $"{clip.Name} is nearly silent");
            Assert.All(clip.Samples, sample => Assert.InRange(sample, -1f, 1f));
        }

        // Names must be unique because the tests below find their clip with Single, which throws
        // on a duplicate.
        Assert.Equal(All.Length, All.Select(clip => clip.Name).Distinct().Count());
        for (var i = 0; i < All.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no clip with itself: 36 pairs for nine
            // clips.
            for (var j = i + 1; j < All.Length; j++)
            {
                Assert.True(Difference(All[i], All[j]) > 0.05f, $"{All[i].Name} sounds like {All[j].Name}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_and_start_and_end_without_a_click(string name)
    {
        var clip = All.Single(clip => clip.Name == name);

        Assert.InRange(clip.Length, 0.1f, 1.5f);
        Assert.True(Math.Abs(clip.Samples[0]) < 0.01f && Math.Abs(clip.Samples[^1]) < 0.01f, $"{name} clicks");
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void Song_loops_play_on_across_the_seam_without_a_jump(string name)
    {
        var samples = All.Single(clip => clip.Name == name).Samples;
        const int window = 2000;
        // The end of the song followed by its beginning, as a loop plays it: index 1999 holds the
        // last sample and index 2000 the first.
        var around = samples[^window..].Concat(samples[..window]).ToArray();

        var seamStep = Math.Abs(samples[0] - samples[^1]);
        // The step at i == window is the seam itself and is left out, or the seam would be
        // measured against itself and could not fail.
        var largestNearbyStep = Enumerable.Range(1, around.Length - 1).Where(i => i != window).Max(i => Math.Abs(around[i] - around[i - 1]));

        // Four seconds at 44100 samples a second are 176400 samples.
        Assert.True(samples.Length / 44100f >= 4f, $"{name} is too short for a loop");
        Assert.True(Rms(around, 0, around.Length) > 0.05f, $"{name} fades out at its seam");
        Assert.True(seamStep <= largestNearbyStep, $"{name} jumps by {seamStep} at its seam, nearby steps are at most {largestNearbyStep}");
    }

    [Fact]
    public void Synthesis_gives_the_same_sounds_every_time()
    {
        var again = SoundBank.Synthesise();

        // xUnit compares the arrays element by element, so one differing sample fails the test.
        Assert.Equal(Sounds.WallHit.Samples, again.WallHit.Samples);
        Assert.Equal(Sounds.GameSong.Samples, again.GameSong.Samples);
    }

    private static float Rms(float[] samples, int start, int count)
    {
        // The sum is a double so that small squares are not lost in a long clip. With a count of
        // zero the result is NaN, which fails the loudness checks.
        var sum = 0.0;
        for (var i = start; i < start + count; i++)
        {
            sum += samples[i] * samples[i];
        }

        return (float)Math.Sqrt(sum / count);
    }

    /// <summary>The RMS of the difference over the shorter clip's length.</summary>
    private static float Difference(AudioClip a, AudioClip b)
    {
        var count = Math.Min(a.Samples.Length, b.Samples.Length);
        var difference = new float[count];
        for (var i = 0; i < count; i++)
        {
            difference[i] = a.Samples[i] - b.Samples[i];
        }

        return Rms(difference, 0, count);
    }
}
