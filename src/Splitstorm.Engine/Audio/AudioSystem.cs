using Splitstorm.Engine.Core;
using Splitstorm.Engine.Platform;

namespace Splitstorm.Engine.Audio;

/// <summary>
/// The runtime's face of the sound device: the global volume, a volume per channel and a mute switch.
/// A source is heard at its own volume times its channel's, and not at all while muted.
/// </summary>
[SharedByCopies]
public sealed class AudioSystem
{
    private readonly float[] channelVolumes = [1f, 1f];

    internal AudioSystem(IAudioOutput output)
    {
        Output = output;
    }

    /// <summary>Master volume 0..1 over every source.</summary>
    public float GlobalVolume
    {
        get => Output.GlobalVolume;
        set => Output.GlobalVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences every source without touching any volume.</summary>
    public bool Muted { get; set; }

    internal IAudioOutput Output { get; }

    public float GetChannelVolume(AudioChannel channel) => channelVolumes[(int)channel];

    /// <summary>Clamped to 0..1; sources already playing follow.</summary>
    public void SetChannelVolume(AudioChannel channel, float volume) => channelVolumes[(int)channel] = Math.Clamp(volume, 0f, 1f);

    /// <summary>The volume the source is heard at now.</summary>
    public float HeardVolume(AudioSource source) => Muted ? 0f : source.Volume * GetChannelVolume(source.Channel);
}
