namespace Tavrenn.Desktop;

/// <summary>
/// How to synthesise one short sound: a tone that glides from <see cref="StartFrequency"/> to
/// <see cref="EndFrequency"/>, mixed with noise, shaped by an attack/decay envelope.
/// </summary>
public sealed record ToneRecipe(
    string Name,
    float Seconds,
    float StartFrequency,
    float EndFrequency,
    float Noise = 0f,
    float Attack = 0.005f,
    float Decay = 0.1f,
    float Volume = 0.6f,
    Waveform Waveform = Waveform.Sine);
