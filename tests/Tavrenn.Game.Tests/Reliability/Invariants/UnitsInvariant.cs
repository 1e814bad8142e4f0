using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>
/// Every joined unit is in exactly one of the available and busy lists, joined once; once the start-up is
/// done, inviting never takes the units above the most the beds allow; and a load brings back every unit
/// that was saved.
/// </summary>
internal sealed class UnitsInvariant : IGameInvariant
{
    private string[] lastSeen = [];

    public string? Attach(Scene scene, bool continuesGame)
    {
        var before = lastSeen;
        lastSeen = Joined(scene);
        return continuesGame && !before.SequenceEqual(lastSeen)
            ? $"the units saved were [{string.Join(", ", before)}] and the load has [{string.Join(", ", lastSeen)}]"
            : Check(scene);
    }

    public string? Check(Scene scene)
    {
        var mediator = Mediator.Of(scene)!;
        var units = mediator.Get<UnitsManager>()!;
        var before = lastSeen;
        lastSeen = Joined(scene);
        foreach (var unit in units.Units)
        {
            var places = (units.AvailableUnits.Contains(unit) ? 1 : 0) + (units.BusyUnits.Contains(unit) ? 1 : 0);
            if (places != 1)
            {
                return $"unit {unit.Name} is in {places} of the available and busy lists";
            }
        }

        if (lastSeen.Distinct().Count() != lastSeen.Length)
        {
            return $"a unit joined twice: [{string.Join(", ", lastSeen)}]";
        }

        var invited = lastSeen.Except(before).ToList();
        if (invited.Count > 0 && mediator.Get<Level>()?.IsStarted == true && units.UnitsAmount > units.MaxUnitsAmount)
        {
            return $"inviting {string.Join(", ", invited)} made {units.UnitsAmount} units where {units.MaxUnitsAmount} may";
        }

        return null;
    }

    private static string[] Joined(Scene scene) => [.. Mediator.Of(scene)!.Get<PlayerDB>()!.units.Order(StringComparer.Ordinal)];
}
