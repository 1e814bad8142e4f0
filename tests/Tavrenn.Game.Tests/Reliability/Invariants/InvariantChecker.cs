using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// Every rule the game's bookkeeping keeps, checked on a running game and carried across restarts: no
/// wallet amount below zero, reservations held only by live work, each load looted once, the tutorial and
/// the levels never going back, no more units than beds, a clean log. The soak, the monkey test and any
/// test that plays a long stretch attach it to each scene they run and call <see cref="Check"/> as they go.
/// </summary>
internal sealed class InvariantChecker
{
    private readonly int seed;
    private readonly IReadOnlyList<IGameInvariant> invariants;
    private Scene? scene;

    public InvariantChecker(int seed, IReadOnlyList<IGameInvariant>? invariants = null)
    {
        this.seed = seed;
        this.invariants = invariants ?? All();
    }

    /// <summary>The rules the checker runs when it is given none: every rule the game keeps.</summary>
    public static IReadOnlyList<IGameInvariant> All() =>
    [
        new CleanLogInvariant(),
        new WalletInvariant(),
        new UnitsInvariant(),
        new TaskQueueInvariant(),
        new ReservationsInvariant(),
        new InteractPointsInvariant(),
        new WorkersInvariant(),
        new LootInvariant(),
        new ProgressInvariant(),
    ];

    /// <summary>Starts watching <paramref name="next"/>; see <see cref="IGameInvariant.Attach"/>. The first rule broken by the load, if any.</summary>
    public InvariantBreach? Attach(Scene next, bool continuesGame, int frame)
    {
        scene = next;
        InvariantBreach? first = null;
        foreach (var invariant in invariants)
        {
            // Every rule sees the new scene, even after one found the load broken.
            if (invariant.Attach(next, continuesGame) is { } message)
            {
                first ??= new InvariantBreach(invariant.GetType().Name, seed, frame, message);
            }
        }

        return first;
    }

    /// <summary>The first rule broken on the watched scene at <paramref name="frame"/>, or null.</summary>
    public InvariantBreach? Check(int frame)
    {
        var watched = scene ?? throw new InvalidOperationException("attach a scene before checking it");
        foreach (var invariant in invariants)
        {
            if (invariant.Check(watched) is { } message)
            {
                return new InvariantBreach(invariant.GetType().Name, seed, frame, message);
            }
        }

        return null;
    }
}
