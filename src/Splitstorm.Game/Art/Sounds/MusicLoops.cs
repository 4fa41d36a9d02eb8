using Splitstorm.Engine.Audio;

namespace Splitstorm.Game.Art.Sounds;

/// <summary>
/// The two music loops. Notes are written into a looping mix, so the tail of the last chord rings on into
/// the first bar and the loop has no audible seam.
/// </summary>
internal static class MusicLoops
{
    private const float Peak = 0.8f;

    /// <summary>Slow and airy, in A minor: pads, a low root and a few bells, 12 s around.</summary>
    public static AudioClip Menu()
    {
        const float chordLength = 3f;
        int[][] chords = [[57, 60, 64], [53, 57, 60], [55, 60, 64], [55, 59, 62]];
        return SampleBuffer.Loop("Menu Song", Peak, chordLength * chords.Length, mix =>
        {
            var bell = new Envelope(0.005f, 0.6f, 0.4f);
            int[] bellOrder = [0, 2, 1, 2];
            for (var bar = 0; bar < chords.Length; bar++)
            {
                var start = bar * chordLength;
                var chord = chords[bar];
                AddPad(mix, start, chordLength + 1.2f, chord, 0.12f, new Envelope(1f, 0f, 1.2f));
                mix.AddTone(start, chordLength + 0.4f, Voice.Steady(Notes.Hz(chord[0] - 12), 0.25f, new Envelope(0.3f, 0f, 0.8f)));
                for (var beat = 0; beat < bellOrder.Length; beat++)
                {
                    mix.AddTone(start + (beat * 0.75f), 1.6f, Voice.Steady(Notes.Hz(chord[bellOrder[beat]] + 12), 0.1f, bell, Waveform.Warm));
                }
            }
        });
    }

    /// <summary>Driving, in D minor at 120 beats a minute: pulsing bass, a sixteenth-note arpeggio, kick and hat, 8 s around.</summary>
    public static AudioClip Game()
    {
        const float beat = 0.5f;
        const float barLength = beat * 4;
        int[][] chords = [[62, 65, 69], [62, 65, 70], [60, 65, 69], [60, 64, 67]];
        int[] roots = [38, 46, 41, 36];
        int[] arpeggioOrder = [0, 1, 2, 1];
        return SampleBuffer.Loop("Game Song", Peak, barLength * chords.Length, mix =>
        {
            var pluck = new Envelope(0.005f, 0.12f, 0.05f);
            var arpeggioNote = new Envelope(0.003f, 0.09f, 0.05f);
            var kick = new Envelope(0.001f, 0.09f, 0.05f);
            var hat = new Envelope(0.001f, 0.02f, 0.015f);
            for (var bar = 0; bar < chords.Length; bar++)
            {
                var start = bar * barLength;
                var chord = chords[bar];
                AddPad(mix, start, barLength + 0.4f, chord, 0.05f, new Envelope(0.4f, 0f, 0.6f));
                for (var eighth = 0; eighth < 8; eighth++)
                {
                    mix.AddTone(start + (eighth * beat / 2), 0.24f, Voice.Steady(Notes.Hz(roots[bar] + 12), 0.3f, pluck, Waveform.Triangle));
                }

                for (var sixteenth = 0; sixteenth < 16; sixteenth++)
                {
                    var note = chord[arpeggioOrder[sixteenth % arpeggioOrder.Length]] + (sixteenth >= 8 ? 12 : 0);
                    mix.AddTone(start + (sixteenth * beat / 4), 0.2f, Voice.Steady(Notes.Hz(note), 0.09f, arpeggioNote, Waveform.Warm));
                }

                for (var count = 0; count < 4; count++)
                {
                    var onBeat = start + (count * beat);
                    mix.AddTone(onBeat, 0.25f, new Voice(150f, 45f, 0.35f, kick));
                    mix.AddNoise(onBeat + (beat / 2), 0.06f, 0.12f, hat, brightness: 0.7f);
                }
            }
        });
    }

    /// <summary>A chord held as pairs of slightly detuned sines, for a slow chorus.</summary>
    private static void AddPad(SampleBuffer mix, float start, float length, int[] chord, float gain, Envelope envelope)
    {
        foreach (var note in chord)
        {
            var hz = Notes.Hz(note);
            mix.AddTone(start, length, Voice.Steady(hz * 1.002f, gain, envelope));
            mix.AddTone(start, length, Voice.Steady(hz * 0.998f, gain, envelope));
        }
    }
}
