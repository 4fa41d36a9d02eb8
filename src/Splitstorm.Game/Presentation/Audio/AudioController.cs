/*
 * Plays sound effects through static methods that reach the sources of whichever controller
 * started last. Start registers the component and OnDestroy withdraws it. SoundPlayerBuilder fills
 * the source fields with clips and volumes, so the methods here change only pitch, just before
 * playing.
 */
using Splitstorm.Engine.Audio;
using Splitstorm.Engine.Core;

namespace Splitstorm.Game.Presentation.Audio;

/// <summary>
/// One audio source per sound effect, played through class-wide operations so elements and screens
/// need no reference to it. Every operation does nothing while no controller is registered.
/// </summary>
public sealed class AudioController : Component
{
    public static float originalPitch = 1f;

    public AudioSource? audioStar;
    public AudioSource? audioSplitter;
    public AudioSource? audioLaunch;
    public AudioSource? audioVector;
    public AudioSource? audioFinish;
    public AudioSource? audioWallHit;
    public AudioSource? audioBlackholeHit;

    public static AudioController? instance;
    public static float lastWallhitPlay;

    /// <summary>Hits closer together than this, in game seconds, play one sound.</summary>
    private const double WallHitInterval = 0.1;

    public static void PlayLaunch() => instance?.audioLaunch?.Play();

    public static void PlayStar()
    {
        if (instance?.audioStar is not { } source)
        {
            return;
        }

        // A random value of 0.5 gives originalPitch itself and 0 gives 0.05 less, so repeated
        // stars vary slightly.
        source.Pitch = originalPitch - 0.05f + (instance.Runtime.Random.Value * 0.1f);
        instance.Runtime.Log.Debug(source.Pitch.ToString(System.Globalization.CultureInfo.InvariantCulture));
        source.Play();
    }

    public static void PlaySplitter() => instance?.audioSplitter?.Play();

    public static void PlayVector(float velocity)
    {
        if (instance?.audioVector is not { } source)
        {
            return;
        }

        // Velocity 15 gives t = 0.5 and pitch 0.9; from 30 up the pitch stays at 1.2.
        var t = Math.Clamp(velocity / 30f, 0f, 1f);
        source.Pitch = 0.6f + ((1.2f - 0.6f) * t);
        source.Play();
    }

    public static void PlayFinish() => instance?.audioFinish?.Play();

    public static void PlayWallHit()
    {
        var now = Runtime.Current?.Time.GameTime ?? 0f;
        // Dropped hits leave the stamp alone, so rapid bouncing still sounds: after 2.0, a hit at
        // 2.05 is dropped and one at 2.15 plays.
        if ((double)now - lastWallhitPlay > WallHitInterval)
        {
            instance?.audioWallHit?.Play();
            lastWallhitPlay = now;
        }
    }

    public static void PlayBlackholeHit() => instance?.audioBlackholeHit?.Play();

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        // Another controller may have registered since; clearing unconditionally would silence it.
        if (instance == this)
        {
            instance = null;
        }
    }
}
