namespace Splitstorm.Game.Art.Sounds;

/// <summary>One tone: its pitch gliding from one frequency to another (Hz), its peak gain, loudness envelope and waveform.</summary>
internal readonly record struct Voice(float FromHz, float ToHz, float Gain, Envelope Envelope, Waveform Waveform = Waveform.Sine)
{
    public static Voice Steady(float hz, float gain, Envelope envelope, Waveform waveform = Waveform.Sine) =>
        new(hz, hz, gain, envelope, waveform);
}
