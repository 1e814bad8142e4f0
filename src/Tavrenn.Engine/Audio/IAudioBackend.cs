namespace Tavrenn.Engine;

/// <summary>
/// Where sound sources play: the sound card in the window, a simulation headless. The engine starts and
/// stops voices, sets their final (already attenuated) volume each frame and asks whether they still play.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <see cref="AudioVoice.Clip"/> from its beginning at <see cref="AudioVoice.Volume"/>, looping if asked.</summary>
    void Start(AudioVoice voice);

    /// <summary>Stops the voice; nothing happens if it is not playing.</summary>
    void Stop(AudioVoice voice);

    /// <summary>Applies a new final volume to a playing voice.</summary>
    void SetVolume(AudioVoice voice, float volume);

    /// <summary>Whether the voice still sounds; a non-looping clip stops by itself after its length.</summary>
    bool IsPlaying(AudioVoice voice);

    /// <summary>Advances playback bookkeeping by one frame of real time.</summary>
    void Update(float unscaledDeltaTime);
}
