namespace Tavrenn.Game.Tests;

/// <summary>A moment of the game to start playing from: the save written there, or none for a new game.</summary>
internal sealed record Milestone(string Name, byte[]? Save)
{
    public static readonly Milestone NewGame = new("a new game", null);

    public override string ToString() => Name;
}
