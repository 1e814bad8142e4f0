/*
 * Rebuilds the expected reservations from the units' action lists, then compares them with what
 * blockers, containers and the interactive resources manager say they hold. Amounts by kind must
 * match exactly, while single items only fail when reserved more often than lists go for them.
 * Nothing is remembered between calls, so a check right after a load works like one during play.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// What a sender or receiver keeps reserved is exactly what the units' running lists reserved there: a
/// list gives its reservations back when it ends or is cancelled, so one left over is a load no unit will
/// ever fetch or bring again.
/// </summary>
internal sealed class ReservationsInvariant : IGameInvariant
{
    public string? Attach(Scene scene, bool continuesGame) => Check(scene);

    public string? Check(Scene scene)
    {
        // Keyed by target and kind together, so lists reserving 3 and 2 of one kind at the same
        // target are expected to show 5 there.
        var amounts = new Dictionary<(object Target, ResourceType Kind), int>();
        var items = new Dictionary<(object Sender, Resource Item), int>();
        // The running flag is ignored on purpose: actions before and after the current one count
        // too, since a list holds its reservations until it ends or is cancelled.
        foreach (var (_, action, _) in UnitWork.Actions(scene))
        {
            switch (action)
            {
                case ResourcesCollectUnitAction collect:
                    Add(amounts, (collect.Sender, collect.ResourceType), collect.Amount);
                    break;
                case ResourcesSendUnitAction send:
                    Add(amounts, (send.Receiver, send.ResourceType), send.Amount);
                    break;
                case ResourcePickUpUnitAction pickUp:
                    // A pick-up goes for one particular item, so it counts actions, not an amount.
                    Add(items, (pickUp.Sender, pickUp.Resource), 1);
                    break;
            }
        }

        foreach (var blocker in scene.FindObjectsOfType<Blocker>(includeInactive: true))
        {
            if (Compare(blocker, blocker.GetReservedResourcesByType, amounts) is { } broken)
            {
                return broken;
            }
        }

        foreach (var container in scene.FindObjectsOfType<ExtractableResourcesContainer>(includeInactive: true))
        {
            if (Compare(container, container.GetReservedResourcesByType, amounts) is { } broken)
            {
                return broken;
            }
        }

        foreach (var container in scene.FindObjectsOfType<SimpleResourcesContainer>(includeInactive: true))
        {
            if (CompareItems(container, container.ReservedResources, items) is { } broken)
            {
                return broken;
            }
        }

        foreach (var map in scene.FindObjectsOfType<InteractiveResourcesManager>(includeInactive: true))
        {
            if (CompareItems(map, map.ReservedResources, items) is { } broken)
            {
                return broken;
            }
        }

        return null;
    }

    private static string? Compare(Component target, Func<ResourceType, int> reserved, Dictionary<(object, ResourceType), int> expected)
    {
        // Going through the whole enum also finds a reservation with no list behind it, where the
        // expected amount is 0, and a list whose reservation is missing at the target.
        foreach (var kind in Enum.GetValues<ResourceType>())
        {
            var held = reserved(kind);
            var byLists = expected.GetValueOrDefault((target, kind));
            if (held != byLists)
            {
                return $"{UnitWork.NameOf(target)} keeps {held} {kind} reserved where the units' running lists reserved {byLists}";
            }
        }

        return null;
    }

    private static string? CompareItems(Component sender, IReadOnlyList<Resource> reserved, Dictionary<(object, Resource), int> expected)
    {
        // The same item may be listed more than once, so grouping gives the number of times it is
        // reserved.
        foreach (var group in reserved.GroupBy(item => item))
        {
            var byLists = expected.GetValueOrDefault((sender, group.Key));
            // Only a surplus is a break: reserved twice with one pick-up fails, reserved once with
            // two passes. An item that is not reserved forms no group and is not looked at.
            if (group.Count() > byLists)
            {
                return $"{UnitWork.NameOf(sender)} keeps {group.Key.ResourceType} item {group.Key.GameObject.InstanceId} reserved {group.Count()} times where the units' running lists go for it {byLists} times";
            }
        }

        return null;
    }

    private static void Add<TKey>(Dictionary<TKey, int> map, TKey key, int amount)
        where TKey : notnull => map[key] = map.GetValueOrDefault(key) + amount;
}
