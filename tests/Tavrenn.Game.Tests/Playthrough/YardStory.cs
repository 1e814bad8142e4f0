namespace Tavrenn.Game.Tests.Playthrough;

/// <summary>The yard's objects and the player's steps on them, shared by the longer playthroughs.</summary>
internal static class YardStory
{
    public const string FallenTree = "Level/Yard/FallenTree";

    /// <summary>Every loot object of the yard, in the order a player clears them.</summary>
    public static readonly string[] YardObjects =
    {
        "Level/Yard/PlankPile",
        "Level/Yard/BrickRubble2",
        "Level/Yard/PlankPile2",
        "Level/Yard/BrickRubble",
        "Level/Yard/Crate",
    };

    public const string MainStreet = "Level/MainStreet";

    /// <summary>The Main Street objects that stay shut inside a house until the house is opened.</summary>
    public static readonly string[] HeldByHouses = { "CableBox", "ShovelToolbox", "Shed" };

    /// <summary>Queues the first three yard objects at once, then each of the rest as room frees up, and waits until every task ends.</summary>
    public static void ClearYard(TestGame game)
    {
        var tasks = game.Mediator.Get<UnitsTasksManager>()!;
        foreach (var path in YardObjects)
        {
            game.RunUntil(tasks.CanAddTask, 300f, "room in the task queue for " + path);
            game.Seconds(0.5f);
            Assert.True(Order(game, path), path + " could not be ordered");
        }

        game.RunUntil(() => tasks.GetActiveTasks().Count == 0, 400f, "every yard task ends");
    }

    /// <summary>Orders the fallen tree and waits until Main Street is open and its show has played out.</summary>
    public static void ClearFallenTree(TestGame game)
    {
        Assert.True(Order(game, FallenTree), "the fallen tree could not be ordered");
        var street = game.Object<Sector>(MainStreet);
        game.RunUntil(() => !street.IsLock && !street.IsUnlocking, 300f, "Main Street opens");
    }

    public static ITaskObject TaskObject(TestGame game, string path) => game.Object<Blocker>(path).GameObject.GetComponent<ITaskObject>()!;

    /// <summary>Taps the object and presses its request button when it can be pressed; false when the popup did not offer it.</summary>
    public static bool Order(TestGame game, string path)
    {
        game.Tap(path);
        var request = game.Popups<InteractionRequestPopup>().SingleOrDefault();
        var button = request?.interactionRequestButton;
        if (button?.interactionButton is not { Interactable: true } || !button.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        game.Seconds(0.5f);
        game.Press(button.interactionButton);
        return !request!.IsValid;
    }

    /// <summary>Counts each object's releases as (played, immediate), live as the game runs.</summary>
    public static Dictionary<string, (int Played, int Immediate)> CountReleases(TestGame game, IEnumerable<string> paths)
    {
        var counts = new Dictionary<string, (int Played, int Immediate)>();
        foreach (var path in paths)
        {
            var taskObject = TaskObject(game, path);
            counts[path] = (0, 0);
            taskObject.OnRelease += () => counts[path] = (counts[path].Played + 1, counts[path].Immediate);
            taskObject.OnReleaseImmediate += () => counts[path] = (counts[path].Played, counts[path].Immediate + 1);
        }

        return counts;
    }
}
