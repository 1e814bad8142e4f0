/*
 * Tests the path of a survivor kept by a UnitHolder: locked at first, freed when the holder's
 * blocker finishes, then recruited through an inviter. Level builds the world and its
 * UnitsManager, and Holder places a survivor under a new holder, after which each test calls
 * Setup. A default holder skips the inviter and adds its unit at once. Restored saves are covered
 * too, where the survivor is either still to be invited or already recruited, in which case the
 * copy in the scene is destroyed.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.World;

public class UnitHolderTests
{
    [Fact]
    public void A_default_holder_adds_its_unit_silently()
    {
        var (world, units) = Level();
        var holder = Holder(world, "Yard", isDefault: true);
        var added = 0;
        // Attached before Setup, since a default holder adds its unit during that call.
        holder.OnAddedUnit += () => added++;

        holder.Setup();

        Assert.Equal(1, added);
        Assert.Same(holder.Unit, Assert.Single(units.Units));
        Assert.Contains("Mara", world.PlayerDB.units);
        Assert.Empty(units.LockedUnits);
        Assert.Null(holder.UnitInviter);
        Assert.False(holder.Unit!.IsLockedForDialog);
        Assert.DoesNotContain(world.Services.Calls, call => call.Contains("UnitInvite", StringComparison.Ordinal));
        Assert.Empty(world.AnalyticsEvents);
    }

    [Fact]
    public void A_default_holder_destroys_its_copy_when_the_unit_is_already_recruited()
    {
        // The saved recruit is already in Units before the holder exists, so the holder's survivor
        // is a duplicate of the same person.
        var (world, units) = Level(recruited: "Mara");
        var restored = Assert.Single(units.Units);
        var holder = Holder(world, "Yard", isDefault: true);
        // The copy is fetched before Setup, because afterwards the test needs a reference to an
        // object that has been destroyed.
        var copy = holder.GetComponentInChildren<Unit>()!;

        holder.Setup();
        // One frame passes before the check, which gives the destruction time to take effect.
        world.Frames(1);

        Assert.True(copy.GameObject.IsDestroyed);
        Assert.Same(restored, Assert.Single(units.Units));
        Assert.Empty(units.LockedUnits);
        Assert.Null(holder.UnitInviter);
    }

    [Fact]
    public void A_released_holder_frees_the_survivor_and_inviting_adds_them_once()
    {
        var (world, units) = Level();
        var holder = Holder(world, "Cage", isDefault: false, workingTime: 1f);
        holder.Setup();
        var survivor = holder.Unit!;
        Assert.Same(survivor, Assert.Single(units.LockedUnits));
        Assert.True(survivor.IsLockedForDialog);

        world.Scene.RunOnLoop(() => holder.Blocker!.IncreaseWorkingProgress(1f));
        world.RunUntil(() => holder.UnitInviter is not null, 3f, "the inviter over the freed survivor");
        var inviter = holder.UnitInviter!;
        world.Frames(3);
        Assert.True(inviter.Blocker!.CanInteract);
        // The survivor is free but not yet recruited, which happens only through InviteUnit.
        Assert.Empty(units.Units);
        Assert.False(survivor.IsLockedForDialog);

        inviter.Tap();
        Assert.Equal(1, world.Services.Count("popup request Mara"));
        inviter.InviteUnit();
        // The repeated call must change nothing: the unit, sound, effect and analytics checks
        // below all expect one.
        inviter.InviteUnit();

        Assert.Same(survivor, Assert.Single(units.Units));
        Assert.Empty(units.LockedUnits);
        Assert.False(inviter.InputCollider!.Enabled);
        Assert.Equal(1, world.Services.Count("play UnitInvite"));
        Assert.Equal(1, world.Services.Count("vfx UnitInvite"));
        Assert.Single(world.AnalyticsEvents, e => e.Name == "character_invited" && e.Json.Contains("Mara", StringComparison.Ordinal));
    }

    [Fact]
    public void A_freed_survivor_walks_to_the_release_point_watched_in_close_up()
    {
        var (world, _) = Level();
        var holder = Holder(world, "Shed", isDefault: false, workingTime: 1f);
        var point = world.Scene.CreateObject("ReleasePoint");
        // The point lies about 3.6 units from the holder at (4, 0, 0), so ending within 1 unit of
        // it takes an actual walk. The wait below allows 8 seconds for that.
        point.Transform.Position = new Vector3(6f, 0f, 3f);
        holder.unitReleasePoint = point.Transform;
        holder.Setup();

        // The work is done on the frame loop, as a unit's work action does it, so the walk's awaits stay on the loop.
        world.Scene.RunOnLoop(() => holder.Blocker!.IncreaseWorkingProgress(1f));
        world.RunUntil(() => holder.UnitInviter is not null, 8f, "the survivor at the release point");

        Assert.True(Vector3.Distance(point.Transform.Position, holder.Unit!.Transform.Position) < 1f);
        var dialog = world.Services.Calls.IndexOf("dialog Mara");
        // IndexOf gives -1 for a missing entry, so this check has to come before the order check,
        // which a missing dialog entry could otherwise pass. The message lists the recorded calls.
        Assert.True(dialog >= 0, string.Join(", ", world.Services.Calls));
        Assert.True(world.Services.Calls.IndexOf("undialog") > dialog);
    }

    [Fact]
    public void After_a_reload_a_released_holder_shows_the_inviter_again_or_drops_an_invited_copy()
    {
        // Each pass builds its own level, so nothing carries over from the case before.
        foreach (var invited in new[] { false, true })
        {
            var (world, units) = Level(recruited: invited ? "Mara" : null);
            world.PlayerDB.objectsDataById["Cage"] = new UnitHolderData { blockerData = new BlockerData { targetWorkingTime = 1f, currentWorkingTime = 1f } };
            var holder = Holder(world, "Cage", isDefault: false, workingTime: 1f);
            var copy = holder.GetComponentInChildren<Unit>()!;

            holder.Setup();
            world.Frames(1);

            Assert.Equal(invited, copy.GameObject.IsDestroyed);
            Assert.Equal(!invited, holder.UnitInviter is not null);
            // A survivor not yet invited stays a locked unit until the invitation.
            Assert.Equal(invited ? 0 : 1, units.LockedUnits.Count);
            // The survivor is counted once either way: 1 locked and 0 recruited before the
            // invitation, 0 and 1 after it.
            Assert.Equal(invited ? 1 : 0, units.UnitsAmount);
        }
    }

    [Fact]
    public void With_every_bed_taken_the_inviter_waits_for_the_next_bedroom_level()
    {
        // A limit of 0 leaves no room for anyone, so the inviter appears but cannot be used.
        var (world, units) = Level(maxUnits: 0);
        var buildings = new BedroomStub();
        // Registered before Setup, so the service is there when the inviter is created.
        world.Mediator.Add<IBuildingsService>(buildings);
        world.PlayerDB.objectsDataById["Cage"] = new UnitHolderData { blockerData = new BlockerData { targetWorkingTime = 1f, currentWorkingTime = 1f } };
        var holder = Holder(world, "Cage", isDefault: false, workingTime: 1f);
        holder.Setup();
        world.Frames(3);
        var inviter = holder.UnitInviter!;
        var outline = holder.Unit!.Outline!;
        // Setup may already have moved the camera, so only the focuses added after this point are
        // compared.
        var focusesBefore = world.Services.Count("focus");

        Assert.False(inviter.Blocker!.CanInteract);
        Assert.Equal(world.OutlineColor(InteractionState.Lock), outline.Color);

        buildings.Build(2);
        // The second build reports the same level again. Only one extra focus is expected, so the
        // inviter must react to the first report alone.
        buildings.Build(2);

        Assert.True(inviter.Blocker.CanInteract);
        Assert.Equal(world.OutlineColor(InteractionState.Idle), outline.Color);
        Assert.Equal(focusesBefore + 1, world.Services.Count("focus"));
        // Room for the survivor only enables the invitation, and nobody joins until it is
        // accepted.
        Assert.Equal(0, units.UnitsAmount);
    }

    private static (WorldFixture World, UnitsManager Units) Level(string? recruited = null, int maxUnits = 5)
    {
        var world = new WorldFixture();
        var units = world.Game.Get<UnitsManager>();
        if (recruited is not null)
        {
            world.Recruited(recruited);
        }

        // The limit is set after any recruit is restored, and passing 0 creates a level without a
        // free bed.
        units.SetMaxUnitsAmount(maxUnits);
        return (world, units);
    }

    /// <summary>
    /// The survivor is parented in the configure callback, so Holder returns with the unit already
    /// beneath the holder and ready for Setup. The default working time of 0 suits default holders,
    /// which have no work to finish.
    /// </summary>
    private static UnitHolder Holder(WorldFixture world, string id, bool isDefault, float workingTime = 0f)
    {
        var survivor = world.HeldSurvivor();
        return world.Create<UnitHolder>(id, new Vector3(4f, 0f, 0f), workingTime: workingTime, configure: holder =>
        {
            holder.isDefault = isDefault;
            survivor.Transform.SetParent(holder.Transform, worldPositionStays: false);
        });
    }

    /// <summary>A bedroom at level 1 that the test builds higher.</summary>
    private sealed class BedroomStub : IBuildingsService
    {
        private int level = 1;

        public event Action<BuildingType>? OnBuiltBuilding;

        public void Build(int newLevel)
        {
            // The level changes before the event is raised, so a handler that asks HasItem sees
            // the new level.
            level = newLevel;
            OnBuiltBuilding?.Invoke(BuildingType.Bedroom);
        }

        /// <summary>
        /// A higher level includes the lower ones: at level 2, asking for 1 or 2 is true and for 3
        /// is false. Other building types are never present.
        /// </summary>
        public bool HasItem(BuildingType buildingType, int atLevel) => buildingType == BuildingType.Bedroom && level >= atLevel;

        public int GetItemLevel(BuildingType buildingType) => buildingType == BuildingType.Bedroom ? level : 0;

        public (string Name, Sprite? Icon) GetItemViewData(BuildingType buildingType) => ("Bedroom", null);

        public Transform? GetBuildingByType(BuildingType buildingType) => null;
    }
}
