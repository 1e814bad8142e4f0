using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>No wallet amount is ever below zero, and a load gives back the wallet the save was written with.</summary>
internal sealed class WalletInvariant : IGameInvariant
{
    private Dictionary<ResourceType, int> lastSeen = new();

    public string? Attach(Scene scene, bool continuesGame)
    {
        var before = lastSeen;
        lastSeen = Wallet(scene);
        if (!continuesGame)
        {
            return null;
        }

        // Eggs are laid on a clock, also while the game is away; everything else only moves by play.
        foreach (var kind in before.Keys.Union(lastSeen.Keys).Where(kind => kind != ResourceType.Egg))
        {
            var saved = before.GetValueOrDefault(kind);
            var loaded = lastSeen.GetValueOrDefault(kind);
            if (saved != loaded)
            {
                return $"the wallet held {saved} {kind} when the game was saved and {loaded} after the load";
            }
        }

        return null;
    }

    public string? Check(Scene scene)
    {
        lastSeen = Wallet(scene);
        foreach (var (kind, amount) in lastSeen)
        {
            if (amount < 0)
            {
                return $"the wallet holds {amount} {kind}";
            }
        }

        return null;
    }

    private static Dictionary<ResourceType, int> Wallet(Scene scene) => new(Mediator.Of(scene)!.Get<PlayerDB>()!.resources);
}
