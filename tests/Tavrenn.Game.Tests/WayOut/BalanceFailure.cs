namespace Tavrenn.Game.Tests.WayOut;

/// <summary>A step of a <see cref="BalanceWalk"/> the level's numbers cannot pay or allow.</summary>
internal sealed class BalanceFailure(string message) : Exception(message);
