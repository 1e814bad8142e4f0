using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>The action lists the units are running, which are all that may hold a reservation or a place.</summary>
internal static class UnitWork
{
    /// <summary>Every unit of the scene, hidden ones (away on an expedition) included.</summary>
    public static List<Unit> Units(Scene scene) => scene.FindObjectsOfType<Unit>(includeInactive: true);

    public static IEnumerable<(Unit Unit, IUnitAction Action, bool IsRunning)> Actions(Scene scene)
    {
        foreach (var unit in Units(scene))
        {
            var controller = unit.ActionsController;
            if (controller.CurrentUnitActions is not { } actions)
            {
                continue;
            }

            for (var i = 0; i < actions.Count; i++)
            {
                yield return (unit, actions[i], i == controller.Index);
            }
        }
    }

    public static string NameOf(Component component) => component.GameObject.Name;
}
