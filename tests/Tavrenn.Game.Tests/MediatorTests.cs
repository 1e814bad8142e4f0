using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>The registry: one per scene, keyed by the caller's type.</summary>
public sealed class MediatorTests
{
    private interface IService
    {
    }

    [Fact]
    public void Games_side_by_side_each_reach_their_own_registry()
    {
        var (first, firstMediator) = NewGame();
        var (second, secondMediator) = NewGame();
        firstMediator.Add(new PlayerDB { tutorialIndex = 1 });
        secondMediator.Add(new PlayerDB { tutorialIndex = 2 });

        Assert.Same(firstMediator, Mediator.Of(first));
        Assert.Same(secondMediator, Mediator.Of(second));
        Assert.Equal(2, Mediator.Of(second)!.Get<PlayerDB>()!.tutorialIndex);
        Assert.Null(Mediator.Of(new Scene()));
    }

    [Fact]
    public void A_destroyed_registry_is_replaced_by_the_next_one_found()
    {
        var (scene, mediator) = NewGame();
        Assert.Same(mediator, Mediator.Of(scene));

        scene.Destroy(mediator.GameObject);
        scene.Tick(0.1f);
        var next = scene.CreateObject("Next").AddComponent<Mediator>();

        Assert.Same(next, Mediator.Of(scene));
    }

    [Fact]
    public void Values_are_found_under_the_type_they_were_added_as_and_a_second_add_replaces_with_a_log()
    {
        var (scene, mediator) = NewGame();
        var service = new Service();
        mediator.Add<IService>(service);

        Assert.Same(service, mediator.Get<IService>());
        Assert.Null(mediator.Get<Service>());

        var other = new Service();
        mediator.Add<IService>(other);
        Assert.Same(other, mediator.Get<IService>());
        Assert.True(scene.Log.Contains("already existIService"));
    }

    [Fact]
    public void Managers_register_themselves_when_added()
    {
        using var game = new GameFixture();

        Assert.Same(game.LocalDB, game.Mediator.Get<LocalDB>());
        Assert.Same(game.Timers, game.Mediator.Get<TimersManager>());
        Assert.Null(game.Mediator.Get<PlayerDB>());

        game.LocalDB.Setup();
        Assert.Same(game.LocalDB.PlayerDB, game.Mediator.Get<PlayerDB>());
    }

    private static (Scene Scene, Mediator Mediator) NewGame()
    {
        var scene = new Scene();
        return (scene, scene.CreateObject("Level").AddComponent<Mediator>());
    }

    private sealed class Service : IService
    {
    }
}
