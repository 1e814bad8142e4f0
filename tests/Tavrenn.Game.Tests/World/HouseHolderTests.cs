/*
 * Tests a house that carries a unit holder on the same object, both opened live and restored from
 * saved data. Each test builds a ShedWithSurvivor, whose constructor creates the world, puts the
 * survivor under the house and adds the holder. Setup is a separate call, so a test can write
 * saved data or keep references before it runs. Progress on the house's blocker then opens it, and
 * the assertions follow the survivor from the locked units to the recruited ones.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.World;

/// <summary>A house that holds a survivor: the holder shares the house's object and follows its release.</summary>
public class HouseHolderTests
{
    [Fact]
    public void Opening_the_house_frees_its_survivor_and_the_holder_keeps_no_record_or_registration_of_its_own()
    {
        var shed = new ShedWithSurvivor();
        shed.Setup();
        var survivor = shed.Holder.Unit!;

        Assert.True(shed.Holder.IsAdditiveComponent);
        Assert.Same(survivor, Assert.Single(shed.Units.LockedUnits));
        Assert.True(survivor.IsLockedForDialog);
        // The house's id is the sole key stored, and the lookup below returns the house for it, so
        // the holder added neither a record nor a task object.
        Assert.Equal(new[] { "Shed" }, shed.World.PlayerDB.objectsDataById.Keys);
        Assert.Same(shed.House, shed.World.TaskObjects.GetTaskObjectById("Shed"));
        Assert.Null(shed.Holder.UnitInviter);

        // The shed's working time is 1, so one step of 1 finishes the blocker and releases the
        // house.
        shed.World.Scene.RunOnLoop(() => shed.House.Blocker!.IncreaseWorkingProgress(1f));
        shed.World.RunUntil(() => shed.Holder.UnitInviter is not null, 3f, "the inviter over the survivor freed with the house");

        Assert.False(shed.House.IsLock);
        Assert.False(survivor.IsLockedForDialog);
        // Being freed is not being recruited: Units stays empty until InviteUnit is called below.
        Assert.Empty(shed.Units.Units);
        Assert.Equal(new[] { "Shed" }, shed.World.PlayerDB.objectsDataById.Keys);
        shed.World.Frames(3);
        shed.Holder.UnitInviter!.InviteUnit();
        Assert.Same(survivor, Assert.Single(shed.Units.Units));
        Assert.Empty(shed.Units.LockedUnits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_reload_an_opened_house_shows_its_survivors_inviter_or_drops_an_invited_copy(bool invited)
    {
        var shed = new ShedWithSurvivor(recruited: invited ? "Mara" : null);
        // Current time equals target time (1 of 1), which marks the house as already opened. The
        // record has to exist before Setup restores from it.
        shed.World.PlayerDB.objectsDataById["Shed"] = new HouseData { blockerData = new BlockerData { targetWorkingTime = 1f, currentWorkingTime = 1f } };
        // The reference is taken before Setup because the invited case destroys this object, and
        // the test still has to inspect it.
        var copy = shed.Holder.Unit!;

        shed.Setup();
        shed.World.Frames(3);

        Assert.Equal(invited, copy.GameObject.IsDestroyed);
        Assert.Equal(!invited, shed.Holder.UnitInviter is not null);
        Assert.False(copy.IsLockedForDialog);
        Assert.Equal(invited ? 0 : 1, shed.Units.LockedUnits.Count);
        Assert.Equal(invited ? 1 : 0, shed.Units.UnitsAmount);
        if (!invited)
        {
            Assert.True(shed.Holder.UnitInviter!.Blocker!.CanInteract);
            shed.Holder.UnitInviter.InviteUnit();
            Assert.Same(copy, Assert.Single(shed.Units.Units));
        }
    }

    /// <summary>The level's units manager and a shed (a house) with a survivor inside and a holder on it.</summary>
    private sealed class ShedWithSurvivor
    {
        public ShedWithSurvivor(string? recruited = null)
        {
            World = new WorldFixture();
            Units = World.Game.Get<UnitsManager>();
            if (recruited is not null)
            {
                World.Recruited(recruited);
            }

            Units.SetMaxUnitsAmount(5);
            var survivor = World.HeldSurvivor();
            // With worldPositionStays false the survivor keeps its local offset and so moves along
            // with the house to x = 4.
            House = World.Create<House>("Shed", new Vector3(4f, 0f, 0f), workingTime: 1f, configure: house =>
                survivor.Transform.SetParent(house.Transform, worldPositionStays: false));
            Holder = House.GameObject.AddComponent<UnitHolder>();
        }

        public WorldFixture World { get; }

        public UnitsManager Units { get; }

        public House House { get; }

        public UnitHolder Holder { get; }

        /// <summary>Sets both up in the order their sector does: the house first, as it comes first on the object.</summary>
        public void Setup()
        {
            House.Setup();
            Holder.Setup();
        }
    }
}
