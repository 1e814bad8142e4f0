using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.World;

/// <summary>
/// A survivor freed on the shipped main street walks out to their release point and can reach the camp
/// from there, whether the game runs on or is saved, built in a new scene and loaded on the way out.
/// A survivor shut in a pocket of ground would do every later job from where they stand, without walking.
/// </summary>
public class FreedSurvivorWalkTests
{
    private const string ShedHouse = "Level/MainStreet/ShedHouse";
    private const string Shed = ShedHouse + "/Shed";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_survivor_freed_from_the_shed_walks_out_of_its_door_and_has_a_way_to_the_camp(bool restartedOnTheWayOut)
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().Recorded("main-street-cleared.wsls").SavingIn(data.Path).Start();
        Order(game, ShedHouse);
        game.RunUntil(() => !game.Object<House>(ShedHouse).IsLock, 120f, "the house in front of the shed is open");
        Order(game, Shed);
        var holder = game.Object<UnitHolder>(Shed);
        game.RunUntil(() => !holder.IsLock, 120f, "the shed is open");
        if (restartedOnTheWayOut)
        {
            var held = holder.Unit!.Transform.Position;
            game.RunUntil(() => Vector3.Distance(holder.Unit!.Transform.Position, held) > 0.3f, 10f, "the survivor sets off for the door");
            Assert.Null(holder.UnitInviter);
            game.Quit();
            game = TestLevel.Shipped().SavingIn(data.Path).Start();
            holder = game.Object<UnitHolder>(Shed);
        }

        game.RunUntil(() => holder.UnitInviter is not null, 20f, "the survivor waits outside to be invited");
        var survivor = holder.Unit!;
        var releasePoint = game.Object<Transform>(Shed + "/ReleasePoint").Position;
        var camp = game.Get<ILevel>().UnitPoint!.Position;
        Assert.True(Vector3.Distance(survivor.Transform.Position, releasePoint) < MovementUnitAction.ArrivalDistance, $"the survivor stands at {survivor.Transform.Position}, not at the release point {releasePoint}");
        Assert.True(float.IsFinite(survivor.CalculateMovingDistance(camp)), "the survivor has no way from the shed to the camp");
        Assert.Equal(string.Empty, game.Errors());
    }

    [Fact]
    public void Every_survivor_shut_in_on_the_map_has_a_way_from_where_they_are_held_to_the_camp()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().Recorded("late-game.wsls").SavingIn(data.Path).Start();
        var camp = game.Get<ILevel>().UnitPoint!.Position;
        var holders = game.Level.GameObject.GetComponentsInChildren<UnitHolder>(includeInactive: true);
        Assert.NotEmpty(holders);
        var path = new NavPath();
        foreach (var holder in holders)
        {
            var held = holder.Transform.Position;
            Assert.True(game.Scene.Navigation.CalculatePath(held, camp, path) && path.Status == NavPathStatus.Complete, $"{holder.GameObject.Name}: no way from {held} to the camp ({path.Status})");
        }
    }

    /// <summary>Taps the object and confirms its request, as a player would, once the queue has room.</summary>
    private static void Order(TestGame game, string path) => game.Run(
        ScenarioSteps.RunUntil("room in the task queue", _ => game.Get<UnitsTasksManager>().CanAddTask(), 120f),
        ScenarioSteps.Tap(path),
        ScenarioSteps.Seconds(0.5f),
        ScenarioSteps.PressRequest());
}
