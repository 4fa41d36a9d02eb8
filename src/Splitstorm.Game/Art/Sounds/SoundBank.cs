using Splitstorm.Engine.Audio;

namespace Splitstorm.Game.Art.Sounds;

/// <summary>Every sound of the game, synthesised at most once per process: effects and the two music loops.</summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> Synthesised = new(Synthesise);

    private SoundBank()
    {
    }

    /// <summary>The process's sounds; clips are shared assets and never changed.</summary>
    public static SoundBank Shared => Synthesised.Value;

    public required AudioClip Launch { get; init; }

    public required AudioClip Star { get; init; }

    public required AudioClip Splitter { get; init; }

    public required AudioClip Vector { get; init; }

    public required AudioClip Finish { get; init; }

    public required AudioClip WallHit { get; init; }

    public required AudioClip BlackholeHit { get; init; }

    public required AudioClip MenuSong { get; init; }

    public required AudioClip GameSong { get; init; }

    /// <summary>
    /// Makes every sound now rather than at its first play, which would hold that frame up: for the window,
    /// which hears them. A headless play never does, so it never pays for the synthesis.
    /// </summary>
    public void MakeAll()
    {
        foreach (var clip in new[] { Launch, Star, Splitter, Vector, Finish, WallHit, BlackholeHit, MenuSong, GameSong })
        {
            _ = clip.Samples;
        }
    }

    /// <summary>The process's sounds, each synthesised when first heard.</summary>
    public static SoundBank Synthesise() => new()
    {
        Launch = EffectSounds.Launch(),
        Star = EffectSounds.Star(),
        Splitter = EffectSounds.Splitter(),
        Vector = EffectSounds.Vector(),
        Finish = EffectSounds.Finish(),
        WallHit = EffectSounds.WallHit(),
        BlackholeHit = EffectSounds.BlackholeHit(),
        MenuSong = MusicLoops.Menu(),
        GameSong = MusicLoops.Game(),
    };
}
