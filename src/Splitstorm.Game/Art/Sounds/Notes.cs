namespace Splitstorm.Game.Art.Sounds;

/// <summary>Equal-tempered pitches by MIDI note number (69 is A4 at 440 Hz, 60 is middle C).</summary>
internal static class Notes
{
    public static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}
