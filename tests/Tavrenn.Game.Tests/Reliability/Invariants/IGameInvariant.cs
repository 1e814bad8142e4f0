using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// One rule the game's bookkeeping must keep while it is played. An invariant may remember what it saw,
/// so it is told whenever a new scene takes over: the same game loaded from its save, or another one.
/// </summary>
internal interface IGameInvariant
{
    /// <summary>A new scene runs. <paramref name="continuesGame"/>: it loaded the save the previous scene wrote a moment ago. Returns what broke across the load, or null.</summary>
    string? Attach(Scene scene, bool continuesGame);

    /// <summary>What is broken now, or null while the rule holds.</summary>
    string? Check(Scene scene);
}
