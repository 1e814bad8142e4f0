/*
 * Runs the repair and expedition stages against test vehicles and zones, from a fresh start and as
 * resumed from a save. Fresh runs go through the task queue and need frames for the walking;
 * resumed ones call Run(true) on the stage directly and are checked before a frame passes. The
 * Zone helper builds the shared expedition set-up: a gathering target, an entrance and a group
 * size. The last test checks that the stage kinds survive the trip from record name to object and
 * back.
 */
using System.Numerics;
using Xunit;

namespace Tavrenn.Game.Tests.Tasks;

public class RepairAndExpeditionTests
{
    private static readonly Vector3 Entrance = new(10f, 0f, -6f);

    [Fact]
    public void One_unit_carries_the_part_to_the_vehicle_works_there_and_the_part_is_fitted_once()
    {
        var level = new TasksFixture().Setup();
        var (vehicleObject, vehicleBlocker) = level.BlockerObject("Vehicle", new Vector3(-8f, 0f, 0f), 2, 1f);
        // The broken object sits on the same game object as the blocker, because RepairWorkable
        // looks the blocker up there.
        var vehicle = vehicleObject.GameObject.AddComponent<TestBrokenObject>();
        var partObject = level.WithPoints("Battery", new Vector3(4f, 0f, 4f), 1);
        var part = partObject.AddComponent<TestBrokenObjectPart>();
        // The link to the vehicle has to be in place before the stage is built: constructing
        // RepairSubTask already puts the vehicle in its repair process.
        part.TargetBrokenObject = vehicle;
        var taskObject = partObject.AddComponent<TestTaskObject>();
        taskObject.id = "Battery";
        // The carrier starts 2 units from the battery and the other about 2.24, so the nearer one
        // is expected to be taken.
        var carrier = level.Unit(new Vector3(4f, 0f, 2f), id: "Carrier");
        var other = level.Unit(new Vector3(5f, 0f, 2f), id: "Other");

        var repair = new RepairSubTask(taskObject);
        Assert.True(vehicle.IsRepairProcess);
        level.Tasks.AddTask(new InteractionUnitsTask(taskObject, new List<IUnitsSubTask> { repair }));
        level.Frames(5);
        // The vehicle has two points, yet the repair keeps to one unit and the other stays
        // available.
        Assert.Equal(new[] { carrier }, repair.WorkingUnits);
        Assert.Contains(other, level.Units.AvailableUnits);
        Assert.Equal(carrier.Transform, partObject.Transform.Parent);

        level.RunUntil(() => taskObject.Completions == 1, 15f, "repair done");
        // One entry with false means the part was fitted once and not as an immediate repair; the
        // part then stays under the vehicle, switched off.
        Assert.Equal(new[] { ((IBrokenObjectPart)part, false) }, vehicle.Fitted);
        Assert.False(partObject.ActiveSelf);
        Assert.Equal(vehicleObject.Transform, partObject.Transform.Parent);
        Assert.True(vehicleBlocker.GetWorkingProgress() >= 1f);
        Assert.Equal(1, vehicleObject.Releases);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void An_expedition_group_gathers_when_not_alone_walks_in_and_comes_out_when_the_zone_finishes(int amount)
    {
        var level = new TasksFixture().Setup();
        var (zoneObject, zone) = Zone(level, amount);
        var units = new[]
        {
            level.Unit(new Vector3(2f, 0f, 0f), id: "A"),
            level.Unit(new Vector3(0f, 0f, 2f), id: "B"),
            level.Unit(new Vector3(-2f, 0f, 0f), id: "C"),
        };

        // All walk to one entrance: each stops once within its radius of it rather than pushing the others forever.
        foreach (var unit in units)
        {
            unit.NavMeshAgent!.StoppingDistance = unit.NavMeshAgent.Radius * 2f;
        }

        var task = new InteractionUnitsTask(zoneObject, new List<IUnitsSubTask>
        {
            new HazardZonePrepareSubTask(zoneObject),
            new HazardZoneInteractionSubTask(zoneObject),
        });
        level.Tasks.AddTask(task);
        level.RunUntil(() => zone.Starts == 1, 20f, "expedition started");

        Assert.Equal(amount, zone.ExpeditionUnits.Count);
        Assert.Equal(amount, zone.Dressed.Distinct().Count());
        // A group of three enters with three units ready, while a lone unit skips the gathering
        // and enters with none.
        Assert.All(zone.ReadyWhenEntered, ready => Assert.Equal(amount > 1 ? amount : 0, ready));
        Assert.All(zone.ExpeditionUnits, unit =>
        {
            Assert.False(unit.GameObject.ActiveSelf);
            // The units are hidden where they walked in, so their position still shows that they
            // reached the entrance.
            Assert.True(Vector3.Distance(unit.Transform.Position, Entrance) < 1f);
        });
        Assert.Equal(3 - amount, level.Units.AvailableUnits.Count);
        // The group is copied before the zone finishes, so the check after Finish covers the same
        // units whatever happens to the zone's own list.
        var inside = zone.ExpeditionUnits.ToArray();
        // Sixty more frames with the group inside must not start the expedition a second time.
        level.Frames(60);
        Assert.Equal(1, zone.Starts);

        zone.Finish();
        Assert.All(inside, unit => Assert.True(unit.GameObject.ActiveSelf));
        level.RunUntil(() => zoneObject.Completions == 1, 2f, "task done");
        level.Frames(2);
        Assert.Equal(3, level.Units.AvailableUnits.Count);
    }

    [Fact]
    public void A_preparation_resumed_with_enough_units_puts_the_whole_group_inside_at_once()
    {
        var level = new TasksFixture().Setup();
        var (zoneObject, zone) = Zone(level, 3);
        for (var i = 0; i < 4; i++)
        {
            // The units stand at x = -6, -2, 2 and 6, so the first is the farthest from the
            // entrance and is the one left out of a group of three.
            level.Unit(new Vector3(-6f + (4f * i), 0f, 0f), id: "U" + i);
        }

        var preparation = new HazardZonePrepareSubTask(zoneObject);
        var completed = false;
        // The handler is attached before Run because the stage completes inside that call.
        preparation.OnCompleteSubTask += () => completed = true;
        preparation.Run(true);

        Assert.True(completed);
        Assert.Equal(3, zone.ExpeditionUnits.Distinct().Count());
        Assert.DoesNotContain(level.Units.Units.First(), zone.ExpeditionUnits);
        Assert.All(zone.ExpeditionUnits, unit =>
        {
            Assert.False(unit.GameObject.ActiveSelf);
            // No frame has been stepped, so the units were placed at the entrance rather than
            // walked there.
            Assert.Equal(Entrance.X, unit.Transform.Position.X, 2);
            Assert.Equal(Entrance.Z, unit.Transform.Position.Z, 2);
        });
    }

    [Fact]
    public void A_resumed_expedition_takes_its_units_back_without_starting_again()
    {
        var level = new TasksFixture().Setup();
        var (zoneObject, zone) = Zone(level, 2);
        level.Unit(new Vector3(1f, 0f, 0f), id: "A");
        level.Unit(new Vector3(0f, 0f, 1f), id: "B");
        // This unit is about 28 from the entrance against 11 and 12 for the others, so a group of
        // two leaves it out.
        level.Unit(new Vector3(20f, 0f, 20f), id: "Far");
        var expedition = new HazardZoneInteractionSubTask(zoneObject);

        expedition.Run(true);
        // The zone had started before the save, so resuming gathers and hides the units but must
        // not call the start again.
        Assert.Equal(0, zone.Starts);
        Assert.Equal(2, expedition.WorkingUnits.Count);
        Assert.DoesNotContain(expedition.WorkingUnits, unit => unit.Id == "Far");
        Assert.All(expedition.WorkingUnits, unit => Assert.False(unit.GameObject.ActiveSelf));
        // The group of two is full, so the remaining unit is refused.
        Assert.False(expedition.TryAddUnitToTask(level.Units.AvailableUnits.Single()));

        var completed = false;
        expedition.OnCompleteSubTask += () => completed = true;
        zone.Finish();
        Assert.True(completed);
        level.Frames(2);
        Assert.Equal(3, level.Units.AvailableUnits.Count);
    }

    public static TheoryData<string> KindNames => new()
    {
        "Tavrenn.RepairSubTask",
        "Tavrenn.HazardZonePrepareSubTask",
        "Tavrenn.HazardZoneInteractionSubTask",
    };

    [Theory]
    [MemberData(nameof(KindNames))]
    public void Repair_and_expedition_kinds_come_back_from_their_record_names(string name)
    {
        var level = new TasksFixture().Setup();
        var (zoneObject, _) = Zone(level, 1);
        var (vehicleObject, _) = level.BlockerObject("Vehicle", new Vector3(-8f, 0f, 0f), 2, 1f);
        // The zone's object also gets a broken part with a vehicle, so one task object can serve
        // all three kinds, the repair included.
        zoneObject.GameObject.AddComponent<TestBrokenObjectPart>().TargetBrokenObject = vehicleObject.GameObject.AddComponent<TestBrokenObject>();

        Assert.True(level.Tasks.SubTasksRegistry.TryCreate(name, zoneObject, out var subTask));
        Assert.Equal(name, UnitsSubTasksRegistry.NameOf(subTask!));
    }

    private static (TestTaskObject TaskObject, TestExpeditionZone Zone) Zone(TasksFixture level, int amount)
    {
        var zoneGo = level.Scene.CreateObject("HazardZone");
        zoneGo.Transform.Position = new Vector3(10f, 0f, -10f);
        var taskObject = zoneGo.AddComponent<TestTaskObject>();
        taskObject.id = "HazardZone";
        var zone = zoneGo.AddComponent<TestExpeditionZone>();
        zone.ExpeditionUnitsAmount = amount;
        // Three gathering points are enough for the largest group used here.
        zone.CollectingInteractionTarget = level.WithPoints("Gathering", new Vector3(6f, 0f, -6f), 3).GetComponent<UnitsInteractionTarget>()!;
        var entrance = level.Scene.CreateObject("Entrance", zoneGo.Transform);
        // The entrance is a child of the zone, so its position is set after the zone has been
        // moved; it lies 4 units in front of the zone's centre.
        entrance.Transform.Position = Entrance;
        zone.EntranceInteractionPoint = entrance.Transform;
        level.TaskObjects.RegistrationTaskObject(taskObject);
        return (taskObject, zone);
    }
}
