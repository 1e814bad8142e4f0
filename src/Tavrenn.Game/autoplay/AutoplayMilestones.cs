using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Notices the steps of a play as they happen, for the run's report: a building or tool level, a stat
/// upgrade, a survivor joining, a sector opening, a truck part fitted, the end. It reads the game's
/// state, so it is the referee's notebook, never the player's eyes.
/// </summary>
public sealed class AutoplayMilestones
{
    private readonly HashSet<string> reached = new(StringComparer.Ordinal);
    private bool isPrimed;

    /// <summary>Milestones reached since the last call, each once over the whole run (a restored game reaches none twice).</summary>
    public IEnumerable<string> Newly(Scene scene)
    {
        var found = new List<string>();
        var mediator = Mediator.Of(scene);
        if (mediator?.Get<PlayerDB>() is not { } player || mediator.Get<Level>() is not { IsStarted: true })
        {
            return found;
        }

        // What the game starts with (the yard, the storage, the first survivor) is no step of the play.
        var priming = !isPrimed;
        isPrimed = true;
        Collect(scene, mediator, player, found);
        if (priming)
        {
            found.Clear();
        }

        return found;
    }

    private void Collect(Scene scene, Mediator mediator, PlayerDB player, List<string> found)
    {
        foreach (var (kind, level) in player.buildingItemsLevels)
        {
            for (var i = 1; i <= level; i++)
            {
                Add(found, $"{kind} level {i}");
            }
        }

        foreach (var (kind, level) in player.toolItemsLevels)
        {
            for (var i = 1; i <= level; i++)
            {
                Add(found, $"{kind} made" + (i > 1 ? $" (level {i})" : string.Empty));
            }
        }

        foreach (var (kind, level) in player.unitsStatsUpgradesLevels)
        {
            for (var i = 1; i <= level; i++)
            {
                Add(found, $"{kind} upgrade {i}");
            }
        }

        if (mediator.Get<UnitsManager>() is { } units)
        {
            for (var i = 2; i <= units.UnitsAmount; i++)
            {
                Add(found, $"survivor {i} joined");
            }
        }

        foreach (var sector in scene.FindObjectsOfType<Sector>())
        {
            if (!sector.IsLock && !sector.IsUnlocking)
            {
                Add(found, $"{sector.GameObject.Name} open");
            }
        }

        foreach (var truck in scene.FindObjectsOfType<BrokenObject>())
        {
            var fitted = truck.BrokenParts.Count(part => part.IsRepaired);
            for (var i = 1; i <= fitted; i++)
            {
                Add(found, $"truck part {i} of {truck.BrokenParts.Count} fitted");
            }
        }
    }

    private void Add(List<string> found, string milestone)
    {
        if (reached.Add(milestone))
        {
            found.Add(milestone);
        }
    }
}
