namespace Tavrenn.Engine;

/// <summary>The basic shape of a synthesised tone.</summary>
public enum SoundWaveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>White noise only; the frequencies are ignored.</summary>
    Noise,
}
