/*
 * Checks the state of the shipped level right after a new game starts, before any order is given.
 * One test compares the open yard with the locked, fogged Main Street; the other checks that units
 * can reach the storage piles. Both boot the real content into a temporary save directory, so no
 * earlier save can change the result.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Playthrough;

public class YardContentTests
{
    [Fact]
    public void A_new_game_opens_the_yard_and_keeps_Main_Street_locked_under_fog()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Start();
        game.Seconds(3f);

        Assert.Equal(string.Empty, game.Errors());
        var sectors = game.Mediator.Get<SectorsManager>()!.Sectors;
        // The comparison covers order as well as names, which lets the lines below use index 0 for
        // the yard and index 1 for Main Street.
        Assert.Equal(new[] { "Yard", "MainStreet", "Garage", "Plant", "Road" }, sectors.Select(s => s.Name));
        Assert.False(sectors[0].IsLock);
        Assert.All(sectors.Skip(1), sector => Assert.True(sector.IsLock, sector.Name + " is open in a new game"));

        var fog = game.Object<FogRegion>("Level/MainStreet/Fog");
        Assert.True(fog.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, fog.Dissolve);
        Assert.True(fog.GetComponent<MeshRenderer>()!.IsVisible, "the fog over Main Street is not drawn");

        foreach (var interactable in sectors[1].Interactables)
        {
            var name = interactable.Transform.GameObject.Name;
            Assert.True(((ITaskObject)interactable).IsLocked, name + " is open before the fallen tree is cleared");

            // Locked behind the fog: no outline shows through it and no tap box catches taps.
            Assert.False(interactable.Transform.GameObject.GetComponent<OutlineHighlighter>() is { IsOn: true }, name + " is outlined while locked");
            // The pattern also passes when there is no collider at all; only an enabled one fails.
            Assert.False(interactable.Transform.GameObject.GetComponent<BoxCollider>() is { Enabled: true }, name + " takes taps while locked");
        }

        foreach (var path in new[] { "Level/Yard/PlankPile", "Level/Yard/BrickRubble", "Level/Yard/Crate", "Level/Yard/FallenTree" })
        {
            // The path is looked up through its Blocker, and the ITaskObject is then taken from
            // the same object.
            var taskObject = game.Object<Blocker>(path).GameObject.GetComponent<ITaskObject>()!;
            Assert.False(taskObject.IsLocked, path);
            Assert.True(taskObject.CanTap, path);
        }
    }

    [Fact]
    public void Every_storage_pile_of_the_yard_has_a_place_for_units_to_stand()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).Start();
        var storages = game.Mediator.Get<StoragesManager>()!;

        Assert.Single(storages.Storages);
        // Walks the enum instead of a fixed list, so a newly added resource kind fails here until
        // the storage has a pile for it.
        foreach (var kind in Enum.GetValues<ResourceType>().Where(k => k != ResourceType.Unknown))
        {
            var part = storages.GetStoragePartByResourceType(kind);
            Assert.NotNull(part);
            Assert.True(part!.GetComponent<UnitsInteractionTarget>()!.InteractPointsAmount > 0, kind + " pile has no interaction points");
            // Samples the navigation within 0.5 of the first interaction point; the count checked
            // just above makes index 0 valid.
            Assert.True(game.Scene.Navigation.SamplePosition(part.GetComponent<UnitsInteractionTarget>()!.Points[0].Position, 0.5f, out _), kind + " pile is out of reach");
        }
    }
}
