using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Audio;

/// <summary>An audio player on an object: one clip at a time, with volume, pitch and looping.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public AudioChannel Channel { get; set; }

    /// <summary>The volume heard: <see cref="Volume"/> with the channel's volume and the mute switch.</summary>
    public float HeardVolume => Runtime.Audio.HeardVolume(this);

    /// <summary>Playback speed factor; 2 plays an octave higher.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => IsAlive && GameObject.Scene is not null && Runtime.Audio.Output.IsPlaying(this);

    /// <summary>Plays the clip from its beginning; nothing without a clip or while the object is inactive.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        Runtime.Audio.Output.Play(this);
    }

    public void Stop()
    {
        if (IsAlive && GameObject.Scene is not null)
        {
            Runtime.Audio.Output.Stop(this);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();
}
