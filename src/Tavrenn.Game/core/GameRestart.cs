namespace Tavrenn;

/// <summary>
/// A request to the host to build the level again from the save file, after the file was replaced
/// (a backup restored) or a new game chosen. The record is never swapped under a running level.
/// </summary>
/// <param name="NewGame">Set the save aside and start a new game, rather than load it.</param>
public sealed record GameRestart(bool NewGame);
