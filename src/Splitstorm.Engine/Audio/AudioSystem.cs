using Splitstorm.Engine.Platform;

namespace Splitstorm.Engine.Audio;

/// <summary>The runtime's face of the sound device: the global volume.</summary>
public sealed class AudioSystem
{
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

    internal IAudioOutput Output { get; }
}
