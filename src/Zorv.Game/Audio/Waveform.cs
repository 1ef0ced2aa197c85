namespace Zorv.Game.Audio;

/// <summary>The tone shapes of <see cref="SynthBuffer.Tone"/>.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>Soft and hollow: bass and pads.</summary>
    Triangle,

    /// <summary>A rounded square: bright, game-like leads.</summary>
    Square,

    /// <summary>A bell: a tone with inharmonic partials.</summary>
    Bell,
}
