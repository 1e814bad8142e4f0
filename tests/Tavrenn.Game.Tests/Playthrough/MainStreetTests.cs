/*
 * Follows the step from the yard to Main Street and the first objects waiting there. The yard is
 * cleared for its wood, the wood pays for the fallen tree, and clearing the tree unlocks the
 * street. The first test watches that unlock closely, while the others use OpenMainStreet to reach
 * the same state and then try single objects: one that needs a tool and several that are worked by
 * hand.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Playthrough;

public class MainStreetTests
{
    private const string DeadTree = "Level/MainStreet/DeadTree";

    [Fact]
    public void Clearing_the_fallen_tree_with_yard_wood_opens_Main_Street_with_its_show()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).NewGame().Start();
        YardStory.ClearYard(game);
        var street = game.Object<Sector>(YardStory.MainStreet);
        var fog = game.Object<FogRegion>(YardStory.MainStreet + "/Fog");
        var screens = game.Mediator.Get<ScreensManager>()!;
        SectorUnlockScreen? show = null;
        // Other kinds of screen turn into null in the cast and leave the field empty, so this
        // keeps the first unlock screen and ignores later ones.
        screens.OnOpenScreen += screen => show ??= screen as SectorUnlockScreen;
        var treeReleases = YardStory.CountReleases(game, new[] { YardStory.FallenTree });

        game.Tap(YardStory.FallenTree);
        var request = Assert.Single(game.Popups<InteractionRequestPopup>());
        Assert.Equal("Fallen tree", request.headerText!.Content);
        Assert.True(request.requiredResourcesView!.GameObject.ActiveInHierarchy, "the popup does not say the tree needs wood");
        // This popup is opened only to read it. It is closed again because ClearFallenTree places
        // the order itself.
        request.Close();
        game.Seconds(0.5f);

        YardStory.ClearFallenTree(game);

        // The pair counts releases played in front of the player and releases applied immediately,
        // so (1, 0) means one played release and no silent one.
        Assert.Equal((1, 0), treeReleases[YardStory.FallenTree]);
        // Clearing the yard brings in 12 wood and the tree takes 6 of it, which leaves 6.
        Assert.Equal(12 - 6, game.Wallet(ResourceType.Wood));
        Assert.NotNull(show);
        Assert.Equal("Main Street", show!.sectorNameText!.Content);
        Assert.True(show.GameObject.IsDestroyed, "the unlock banner stays on screen");
        Assert.Equal(0f, fog.Dissolve);
        // A fog object without a renderer counts as not visible, so only a renderer that is still
        // showing fails the check.
        Assert.False(fog.GetComponent<MeshRenderer>()?.IsVisible ?? false, "the fog still covers Main Street");
        foreach (var interactable in street.Interactables)
        {
            var name = interactable.Transform.GameObject.Name;
            var taskObject = (ITaskObject)interactable;
            // Objects held by a house wait for it; the garage's door follows the car barrier.
            var heldByHouse = YardStory.HeldByHouses.Contains(name) || name == "GarageDoor";
            Assert.Equal(heldByHouse, taskObject.IsLocked);
            // Lock and tap have to mirror each other: an object held by a house is locked and
            // takes no tap, and the others on the street are unlocked and do.
            Assert.Equal(!heldByHouse, taskObject.CanTap);
        }

        Assert.Equal(string.Empty, game.Errors());
    }

    [Fact]
    public void A_dead_tree_asks_for_the_Axe_and_offers_no_way_to_start()
    {
        using var data = new TempDirectory();
        var game = OpenMainStreet(data.Path);

        game.Tap(DeadTree);

        var request = Assert.Single(game.Popups<InteractionRequestPopup>());
        Assert.Equal("Dead tree", request.headerText!.Content);
        var condition = request.requiredItemView!;
        Assert.True(condition.GameObject.ActiveInHierarchy, "the missing Axe is not shown");
        Assert.IsType<ToolRequiredCondition>(condition.CurrentCondition);
        Assert.Contains("Axe", condition.requiredItemNameText!.Content);
        // The popup still opens without the Axe, but only to name what is missing. Its button
        // stays hidden, so no task can be started from it.
        Assert.False(request.interactionRequestButton!.GameObject.ActiveInHierarchy, "the popup offers an action without the Axe");
        Assert.False(request.requiredResourcesView!.GameObject.ActiveInHierarchy);
        Assert.Empty(game.Mediator.Get<UnitsTasksManager>()!.GetActiveTasks());
        Assert.Equal(string.Empty, game.Errors());
    }

    /// <summary>Each object, its title, the scrap and cable it brings home, and what opening it frees.</summary>
    public static TheoryData<string, string, int, int, string?> HandWork => new()
    {
        { "Level/MainStreet/House", "House", 0, 0, "Level/MainStreet/House/CableBox" },
        { "Level/MainStreet/ScrapHeap", "Scrap heap", 8, 0, null },
        { "Level/MainStreet/CarWreck", "Car wreck", 4, 3, null },
    };

    [Theory]
    [MemberData(nameof(HandWork))]
    public void Main_Street_objects_worked_by_hand_can_be_ordered_and_bring_what_they_hold(string path, string title, int scrap, int cable, string? freed)
    {
        using var data = new TempDirectory();
        var game = OpenMainStreet(data.Path);
        var releases = YardStory.CountReleases(game, new[] { path });

        game.Tap(path);
        var request = Assert.Single(game.Popups<InteractionRequestPopup>());
        Assert.Equal(title, request.headerText!.Content);
        Assert.False(request.requiredItemView!.GameObject.ActiveInHierarchy, title + " shows a condition it does not have");
        request.Close();
        game.Seconds(0.5f);
        // The first popup was closed after its title and conditions were read, so the order starts
        // from a clean screen.
        Assert.True(YardStory.Order(game, path), title + " could not be ordered");
        var tasks = game.Mediator.Get<UnitsTasksManager>()!;
        game.RunUntil(() => tasks.GetActiveTasks().Count == 0, 400f, title + " is worked through");

        Assert.Equal((1, 0), releases[path]);
        // These are wallet totals and not gains. They work because clearing the yard and the tree
        // brings in no scrap or cable, as the House row with 0 and 0 confirms.
        Assert.Equal(scrap, game.Wallet(ResourceType.Scrap));
        Assert.Equal(cable, game.Wallet(ResourceType.Cable));
        // Only the house has something shut inside it; rows with null skip this part.
        if (freed is not null)
        {
            var inside = YardStory.TaskObject(game, freed);
            Assert.False(inside.IsLocked, freed + " stays shut after " + title + " is opened");
            Assert.True(inside.CanTap, freed);
        }

        Assert.Equal(string.Empty, game.Errors());
    }

    /// <summary>
    /// The yard has to come first, because the fallen tree costs 6 wood and a new game starts with
    /// none.
    /// </summary>
    private static TestGame OpenMainStreet(string dataDirectory)
    {
        var game = TestLevel.Shipped().SavingIn(dataDirectory).NewGame().Start();
        YardStory.ClearYard(game);
        YardStory.ClearFallenTree(game);
        game.Seconds(1f);
        return game;
    }
}
