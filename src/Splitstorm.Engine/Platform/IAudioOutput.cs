using Splitstorm.Engine.Audio;
using Splitstorm.Engine.Core;

namespace Splitstorm.Engine.Platform;

/// <summary>Plays the audio sources' clips on the machine's sound device (or records them headless).</summary>
[SharedByCopies]
public interface IAudioOutput
{
    /// <summary>Master volume 0..1 applied to every source.</summary>
    float GlobalVolume { get; set; }

    /// <summary>Starts the source's clip from its beginning with its current volume, pitch and loop.</summary>
    void Play(AudioSource source);

    void Stop(AudioSource source);

    bool IsPlaying(AudioSource source);
}
