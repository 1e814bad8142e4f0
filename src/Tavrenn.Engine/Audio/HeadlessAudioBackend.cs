namespace Tavrenn.Engine;

/// <summary>Plays nothing; clips "play" for their length so that game logic sees the same timing.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    public void Update(float unscaledDeltaTime)
    {
    }
}
