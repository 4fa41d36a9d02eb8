using Splitstorm.Engine.Audio;

namespace Splitstorm.Game.Art.Sounds;

/// <summary>The short sound effects, each with its own contour so they tell apart even when they overlap.</summary>
internal static class EffectSounds
{
    private const float Peak = 0.85f;

    /// <summary>A rising fifth on a breath of air: the bodies are pushed off.</summary>
    public static AudioClip Launch() => SampleBuffer.Clip("Launch", Peak, 0.6f, mix =>
    {
        var swell = new Envelope(0.04f, 0.3f, 0.2f);
        mix.AddTone(0f, 0.55f, new Voice(Notes.Hz(55), Notes.Hz(67), 0.5f, swell, Waveform.Triangle));
        mix.AddTone(0.03f, 0.55f, new Voice(Notes.Hz(62), Notes.Hz(74), 0.3f, swell));
        mix.AddNoise(0f, 0.5f, 0.35f, new Envelope(0.2f, 0f, 0.3f), brightness: 0.12f);
    });

    /// <summary>A two-note bell, E6 then B6, bright over everything else.</summary>
    public static AudioClip Star() => SampleBuffer.Clip("Star", Peak, 0.7f, mix =>
    {
        var bell = new Envelope(0.002f, 0.18f, 0.08f);
        mix.AddTone(0f, 0.5f, Voice.Steady(Notes.Hz(88), 0.5f, bell));
        mix.AddTone(0f, 0.25f, Voice.Steady(Notes.Hz(100), 0.12f, new Envelope(0.002f, 0.06f, 0.05f)));
        mix.AddTone(0.07f, 0.6f, Voice.Steady(Notes.Hz(95), 0.45f, bell with { Decay = 0.22f }));
    });

    /// <summary>A pluck that parts into two gliding tones, one up a third and one down a fourth: one becomes many.</summary>
    public static AudioClip Splitter() => SampleBuffer.Clip("Splitter", Peak, 0.45f, mix =>
    {
        var part = new Envelope(0.005f, 0.16f, 0.1f);
        mix.AddTone(0f, 0.06f, Voice.Steady(Notes.Hz(81), 0.3f, new Envelope(0.001f, 0.02f, 0.02f)));
        mix.AddTone(0f, 0.42f, new Voice(Notes.Hz(69), Notes.Hz(73), 0.4f, part, Waveform.Triangle));
        mix.AddTone(0f, 0.42f, new Voice(Notes.Hz(69), Notes.Hz(64), 0.4f, part, Waveform.Triangle));
    });

    /// <summary>A quick upward zip; its source's pitch follows the vector's speed.</summary>
    public static AudioClip Vector() => SampleBuffer.Clip("Vector", Peak, 0.26f, mix =>
    {
        var zip = new Envelope(0.004f, 0.1f, 0.06f);
        mix.AddTone(0f, 0.25f, new Voice(Notes.Hz(64), Notes.Hz(79), 0.45f, zip, Waveform.Triangle));
        mix.AddTone(0f, 0.25f, new Voice(Notes.Hz(76), Notes.Hz(91), 0.2f, zip));
    });

    /// <summary>A C major arpeggio over a soft chord: arrival.</summary>
    public static AudioClip Finish() => SampleBuffer.Clip("Finish", Peak, 1.4f, mix =>
    {
        int[] arpeggio = [72, 76, 79, 84];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            var start = i * 0.09f;
            mix.AddTone(start, 1.35f - start, Voice.Steady(Notes.Hz(arpeggio[i]), 0.35f, new Envelope(0.004f, 0.4f, 0.25f), Waveform.Warm));
        }

        foreach (var note in new[] { 60, 64, 67 })
        {
            mix.AddTone(0f, 1.35f, Voice.Steady(Notes.Hz(note), 0.12f, new Envelope(0.05f, 0.6f, 0.35f)));
        }
    });

    /// <summary>A short wooden knock: frequent, so soft and brief.</summary>
    public static AudioClip WallHit() => SampleBuffer.Clip("Wall Hit", Peak, 0.15f, mix =>
    {
        mix.AddTone(0f, 0.14f, new Voice(220f, 90f, 0.7f, new Envelope(0.001f, 0.035f, 0.03f)));
        mix.AddTone(0f, 0.08f, new Voice(660f, 520f, 0.3f, new Envelope(0.001f, 0.02f, 0.02f)));
        mix.AddNoise(0f, 0.05f, 0.3f, new Envelope(0.0005f, 0.012f, 0.01f), brightness: 0.6f);
    });

    /// <summary>A deep fall into a rumble: swallowed.</summary>
    public static AudioClip BlackholeHit() => SampleBuffer.Clip("Blackhole Hit", Peak, 0.95f, mix =>
    {
        var fall = new Envelope(0.005f, 0.4f, 0.25f);
        mix.AddTone(0f, 0.9f, new Voice(Notes.Hz(50), Notes.Hz(26), 0.7f, fall));
        mix.AddTone(0f, 0.9f, new Voice(Notes.Hz(62), Notes.Hz(38), 0.25f, fall, Waveform.Triangle));
        mix.AddNoise(0f, 0.6f, 0.8f, new Envelope(0.01f, 0.25f, 0.2f), brightness: 0.03f);
    });
}
