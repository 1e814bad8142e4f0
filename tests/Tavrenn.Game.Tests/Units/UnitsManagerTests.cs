/*
 * Checks how a UnitsManager restores, joins, finds and frees units in a level booted by
 * UnitsFixture. Units enter either from the saved ids during boot or through JoinedUnit, and the
 * tests then read the manager's lists and lookups. Whether a unit is busy follows from the lists
 * given to its ActionsController, so ManualActions that stay unfinished keep a unit in the state
 * under test. Distances are walking distances over the floor, not straight lines.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Units;

public sealed class UnitsManagerTests
{
    private sealed class RecordingAssigner : IUnitTaskAssigner
    {
        public List<Unit> Offers { get; } = new();

        /// <summary>
        /// An offer is only noted and the unit gets no actions, so it stays available afterwards.
        /// </summary>
        public void TryAddUnitToTask(Unit unit) => Offers.Add(unit);
    }

    [Fact]
    public void RestoredIdsJoinInOrderNearTheUnitPointOnTheGround()
    {
        using var data = new TempDirectory();
        var saved = new PlayerDB();

        // Ivo has a template of his own; an unknown id gets the default template, Mara's.
        saved.units.AddRange(new[] { "Ivo", "Stranger", "Mara" });
        var fixture = new UnitsFixture(design: level => level
            .SavingIn(data.Path)
            .Saved(saved)
            .Node("Level/UnitPoint", point => point["position"] = new JsonArray(3f, 1.5f, -2f)));
        var point = fixture.Game.Get<ILevel>().UnitPoint!;

        Assert.Equal(3, fixture.Manager.UnitsAmount);
        // The unit made for the unknown id carries the template's id, Mara, while the saved list
        // checked next keeps Stranger as it was.
        Assert.Equal(new[] { "Ivo", "Mara", "Mara" }, fixture.Manager.Units.Select(u => u.Id));
        Assert.Equal(new[] { "Ivo", "Stranger", "Mara" }, fixture.PlayerDB.units);
        foreach (var unit in fixture.Manager.Units)
        {
            var position = unit.Transform.Position;
            // The unit point is 1.5 above the floor, so the height must come from the ground and
            // not from the point.
            Assert.Equal(0f, position.Y);
            Assert.True(MathUtil.FlatDistance(position, point.Position) <= 2f);
            Assert.Same(fixture.Manager.UnitsParent, unit.Transform.Parent);
            Assert.InRange(unit.NavMeshAgent!.AvoidancePriority, 30, 69);
        }

        // Placing the units must leave the level's own point where it was.
        Assert.Equal(new Vector3(3f, 1.5f, -2f), point.Position);
        Assert.Equal(fixture.Manager.Units, fixture.Manager.AvailableUnits);
    }

    [Fact]
    public void AUnitWhoseListEndsIsFreedOneFrameLaterAndOfferedToTheQueue()
    {
        var fixture = new UnitsFixture();
        var assigner = new RecordingAssigner();
        fixture.Mediator.Add<IUnitTaskAssigner>(assigner);
        var unit = fixture.JoinedUnit(Vector3.Zero);
        // Drops any offer made while the unit joined, so that only those after its work ends are
        // counted.
        assigner.Offers.Clear();
        var action = new ManualAction("work", new List<string>());
        unit.ActionsController.AssignActions(new List<IUnitAction> { action });
        Assert.Contains(unit, fixture.Manager.BusyUnits);
        Assert.DoesNotContain(unit, fixture.Manager.AvailableUnits);

        action.Complete();

        // Completing the last action does not free the unit within the same call; the manager does
        // so during the next frame.
        Assert.Contains(unit, fixture.Manager.BusyUnits);
        Assert.Empty(assigner.Offers);
        fixture.Frames(1);
        Assert.DoesNotContain(unit, fixture.Manager.BusyUnits);
        Assert.Equal(new[] { unit }, fixture.Manager.AvailableUnits);
        Assert.Equal(new[] { unit }, assigner.Offers);
    }

    [Fact]
    public void TheClosestUnitIsTheShortestWalkAndTiesKeepTheEarlierUnit()
    {
        var fixture = new UnitsFixture();
        var far = fixture.JoinedUnit(new Vector3(-9f, 0f, 0f));
        var left = fixture.JoinedUnit(new Vector3(-4f, 0f, 0f));
        var right = fixture.JoinedUnit(new Vector3(4f, 0f, 0f));
        _ = far;

        // Left and right are both 4 away, and left joined earlier.
        Assert.Same(left, fixture.Manager.TryGetClosestUnit(Vector3.Zero));
        // From x = 1 right is 3 away and left 5, so distance outweighs the joining order.
        Assert.Same(right, fixture.Manager.TryGetClosestUnit(new Vector3(1f, 0f, 0f)));
        // With candidates passed in, their order in the array settles the tie, so right wins
        // although it joined later.
        Assert.Same(right, fixture.Manager.GetClosestUnitForPoint(new[] { right, left }, Vector3.Zero));
    }

    [Fact]
    public void AUnitWithNoWayToThePointIsNeverTheClosestButStillServesWhenItIsTheOnlyOne()
    {
        var fixture = new UnitsFixture(floorSize: 20f);
        // The floor is 20 units wide, so (60, 60) lies far outside it and no path leads back.
        var stranded = fixture.JoinedUnit(new Vector3(60f, 0f, 60f));
        var walker = fixture.JoinedUnit(new Vector3(8f, 0f, 8f));

        Assert.Equal(float.PositiveInfinity, stranded.CalculateMovingDistance(Vector3.Zero));
        Assert.Same(walker, fixture.Manager.TryGetClosestUnit(Vector3.Zero));
        // An infinite distance must still be accepted for the first candidate; a search that takes
        // only distances below infinity would return null here, as it should only for an empty
        // array.
        Assert.Same(stranded, fixture.Manager.GetClosestUnitForPoint(new[] { stranded }, Vector3.Zero));
        Assert.Null(fixture.Manager.GetClosestUnitForPoint(Array.Empty<Unit>(), Vector3.Zero));
    }

    [Fact]
    public void AMovingDistanceFollowsThePathAroundAnObstacle()
    {
        var fixture = new UnitsFixture();
        var wall = fixture.Scene.CreateObject("Wall");
        // The wall is 12 long across the straight line, so the walk must go round an end about 6
        // to the side: roughly 7.5 + 1 + 7.5 = 16, well inside the limits below.
        wall.AddComponent<NavObstacle>().Size = new Vector3(1f, 1f, 12f);
        var unit = fixture.JoinedUnit(new Vector3(-5f, 0f, 0f));
        fixture.Frames(1);

        var distance = unit.CalculateMovingDistance(new Vector3(5f, 0f, 0f));

        Assert.True(distance > 12f, $"a walk around the wall is longer than the straight 10, got {distance}");
        Assert.True(distance < 25f);
    }

    [Fact]
    public void AFreeUnitIsOneThatIsNotBusyWithAnIdleActivity()
    {
        var fixture = new UnitsFixture();
        var chatting = fixture.JoinedUnit(Vector3.Zero);
        chatting.ActionsController.AssignIdleActions(new List<IUnitAction> { new ManualAction("chat", new List<string>()) });

        // An idle activity leaves the unit available for work, but TryGetFreeUnit skips it.
        Assert.True(fixture.Manager.HasAvailableUnits());
        Assert.Null(fixture.Manager.TryGetFreeUnit());
        var idle = fixture.JoinedUnit(Vector3.One);
        Assert.Same(idle, fixture.Manager.TryGetFreeUnit());
    }

    [Fact]
    public void LookupsByIdFallBackToLockedUnitsThenToTheDefaultUnit()
    {
        var fixture = new UnitsFixture();
        var first = fixture.JoinedUnit(Vector3.Zero);
        var held = fixture.LooseUnit(Vector3.One, "Ivo");
        fixture.Manager.AddLockedUnit(held);

        Assert.Same(held, fixture.Manager.GetUnitById("Ivo"));
        // An id found neither among joined nor locked units yields the default unit, here the
        // joined Mara, rather than null.
        Assert.Same(first, fixture.Manager.GetUnitById("Stranger"));
        // HasUnitById ignores locked units, although GetUnitById has just returned one for the
        // same id.
        Assert.False(fixture.Manager.HasUnitById("Ivo"));
        Assert.True(fixture.Manager.HasUnitById("Mara"));
        fixture.Manager.RemoveLockedUnit(held);
        Assert.Same(first, fixture.Manager.GetUnitById("Ivo"));
    }

    [Fact]
    public void TheLimitIsAnnouncedEvenWhenUnchangedAndOnlyLimitsInviting()
    {
        var fixture = new UnitsFixture();
        var changes = 0;
        fixture.Manager.OnChangeMaxUnitsAmount += () => changes++;
        fixture.Manager.SetMaxUnitsAmount(1);
        // The second call sets the same limit and must still raise the event, which brings the
        // count to 2.
        fixture.Manager.SetMaxUnitsAmount(1);
        Assert.Equal(2, changes);

        Assert.True(fixture.Manager.CanAddNewUnit());
        fixture.JoinedUnit(Vector3.Zero);
        // The limit is 1, yet AddUnit takes the second unit too; callers have to ask CanAddNewUnit
        // themselves before inviting.
        fixture.JoinedUnit(Vector3.One);
        Assert.False(fixture.Manager.CanAddNewUnit());
        Assert.Equal(2, fixture.Manager.UnitsAmount);
    }

    [Fact]
    public void AJoinedIdIsPersistedOnce()
    {
        var fixture = new UnitsFixture();
        var added = new List<Unit>();
        fixture.Manager.OnAddedUnit += added.Add;

        var a = fixture.JoinedUnit(Vector3.Zero);
        var b = fixture.JoinedUnit(Vector3.One);

        // Both units have the id Mara, which is saved once, while OnAddedUnit is raised for each
        // of them.
        Assert.Equal(new[] { "Mara" }, fixture.PlayerDB.units);
        Assert.Equal(new[] { a, b }, added);
    }
}
