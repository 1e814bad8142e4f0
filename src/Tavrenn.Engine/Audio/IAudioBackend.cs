namespace Tavrenn.Engine;

/// <summary>Where sound sources play: the sound card in the window, a simulation headless.</summary>
public interface IAudioBackend
{
    /// <summary>Advances playback bookkeeping by one frame of real time.</summary>
    void Update(float unscaledDeltaTime);
}
