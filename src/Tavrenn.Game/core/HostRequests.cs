namespace Tavrenn;

/// <summary>What the game asks of the program around it that only the program can do: end the game.</summary>
public sealed class HostRequests
{
    /// <summary>True once the player asked to quit; the host ends its loop (with the closing save) after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;
}
