using Raylib_cs;
using Splitstorm.Engine.Audio;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Desktop.Audio;

/// <summary>
/// Plays engine clips on the sound device: each clip is uploaded once, each source plays through its
/// own alias of it so sources keep their own volume and pitch. Without a device everything is silent.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string SilentMessage = "No audio device: the game runs silent";

    private readonly Dictionary<AudioClip, Sound> clips = new();
    private readonly Dictionary<AudioSource, (AudioClip Clip, Sound Voice)> voices = new();
    private readonly HashSet<AudioSource> looping = new();
    private readonly List<AudioSource> finished = new();
    private float globalVolume = 1f;

    public RaylibAudioOutput(ILog log)
    {
        SoundLibraryErrors.Silence();
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            log.Debug(SilentMessage);
        }
    }

    public bool IsAvailable { get; }

    public float GlobalVolume
    {
        get => globalVolume;
        set
        {
            globalVolume = value;
            if (IsAvailable)
            {
                Raylib.SetMasterVolume(value);
            }
        }
    }

    public void Play(AudioSource source)
    {
        if (!IsAvailable || source.Clip is null)
        {
            return;
        }

        var voice = VoiceFor(source, source.Clip);
        Raylib.SetSoundVolume(voice, source.HeardVolume);
        Raylib.SetSoundPitch(voice, source.Pitch);
        Raylib.PlaySound(voice);
        if (source.Loop)
        {
            looping.Add(source);
        }
        else
        {
            looping.Remove(source);
        }
    }

    public void Stop(AudioSource source)
    {
        looping.Remove(source);
        if (voices.TryGetValue(source, out var entry))
        {
            Raylib.StopSound(entry.Voice);
        }
    }

    public bool IsPlaying(AudioSource source) =>
        voices.TryGetValue(source, out var entry) && (looping.Contains(source) || Raylib.IsSoundPlaying(entry.Voice));

    /// <summary>
    /// Once a frame: voices follow their source's heard volume (channel volumes and mute change while they
    /// play), looping voices that reached their end restart, and destroyed sources are let go.
    /// </summary>
    public void Update()
    {
        finished.Clear();
        foreach (var (source, entry) in voices)
        {
            if (!source.IsAlive)
            {
                finished.Add(source);
            }
            else
            {
                Raylib.SetSoundVolume(entry.Voice, source.HeardVolume);
                if (looping.Contains(source) && !Raylib.IsSoundPlaying(entry.Voice))
                {
                    Raylib.PlaySound(entry.Voice);
                }
            }
        }

        foreach (var source in finished)
        {
            Release(source);
        }
    }

    public void Dispose()
    {
        foreach (var source in voices.Keys.ToList())
        {
            Release(source);
        }

        foreach (var sound in clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        clips.Clear();
        if (IsAvailable)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private Sound VoiceFor(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out var entry))
        {
            if (entry.Clip == clip)
            {
                return entry.Voice;
            }

            Release(source);
        }

        var voice = Raylib.LoadSoundAlias(SoundFor(clip));
        voices[source] = (clip, voice);
        return voice;
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip);
            clips[clip] = sound;
        }

        return sound;
    }

    private void Release(AudioSource source)
    {
        var entry = voices[source];
        Raylib.StopSound(entry.Voice);
        Raylib.UnloadSoundAlias(entry.Voice);
        voices.Remove(source);
        looping.Remove(source);
    }

    private static unsafe Sound Upload(AudioClip clip)
    {
        // The device copies and converts the samples, so pinning them for the call is enough.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                // Raylib 5 counts frames (samples per channel) here, whatever the binding calls it.
                SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
