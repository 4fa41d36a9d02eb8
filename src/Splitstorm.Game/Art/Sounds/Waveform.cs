namespace Splitstorm.Game.Art.Sounds;

/// <summary>The shape of one cycle of a synthesised tone.</summary>
internal enum Waveform
{
    /// <summary>Pure and soft: bells, pads, low thuds.</summary>
    Sine,

    /// <summary>Odd harmonics falling off fast: a mellow buzz for bass and sweeps.</summary>
    Triangle,

    /// <summary>A sine with its second and third harmonics: round, organ-like plucks.</summary>
    Warm,
}
