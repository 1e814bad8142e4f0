/*
 * Checks how a Mediator is found from a scene and how values are stored, replaced and resolved by
 * type. Add and Get work on the type argument, while Resolve also knows who asks, so that a
 * missing service can be reported in the scene's log. Each test builds its own scene, mostly
 * through NewGame, and the last one uses the full GameFixture to see when the managers register.
 */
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
        // A scene without a registry gives null, even though other scenes have one at that moment.
        Assert.Null(Mediator.Of(new Scene()));
    }

    [Fact]
    public void A_destroyed_registry_is_replaced_by_the_next_one_found()
    {
        var (scene, mediator) = NewGame();
        // Looked up once before it is destroyed, so a registry remembered from this call would be
        // caught below.
        Assert.Same(mediator, Mediator.Of(scene));

        scene.Destroy(mediator.GameObject);
        // The tick lets the destruction be carried out before the next registry is added.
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
        // The key is the type named in Add, not the object's own class, so asking for Service
        // finds nothing.
        Assert.Null(mediator.Get<Service>());

        var other = new Service();
        mediator.Add<IService>(other);
        Assert.Same(other, mediator.Get<IService>());
        Assert.True(scene.Log.Contains("already existIService"));
    }

    [Fact]
    public void A_dependency_that_is_missing_is_null_with_one_line_naming_the_requester_and_the_service()
    {
        var (scene, mediator) = NewGame();
        // Yard is a child of the registry's object, named Level, which is why the path in the
        // message begins there.
        var yard = scene.CreateObject("Yard", mediator.Transform);
        var first = scene.CreateObject("Box", yard.Transform).AddComponent<Requester>();
        var second = scene.CreateObject("Crate", yard.Transform).AddComponent<Requester>();

        // Four failed calls leave two lines. The second call by Box and the one by Crate repeat
        // the same requester type and service, so they add nothing; the last pair is new.
        Assert.Null(first.Resolve<IService>());
        Assert.Null(first.Resolve<IService>());
        Assert.Null(second.Resolve<IService>());
        // This requester is not a component, so its message has a type name but no path.
        Assert.Null(mediator.Resolve<PlayerDB>(new Service()));

        Assert.Equal(
            new[]
            {
                "Requester on 'Level/Yard/Box' needs IService, but nothing is registered under it",
                "Service needs PlayerDB, but nothing is registered under it",
            },
            scene.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));

        var service = new Service();
        mediator.Add<IService>(service);
        // An earlier failure is not remembered as the answer: once the service is added the same
        // request succeeds, and the log stays at two entries.
        Assert.Same(service, second.Resolve<IService>());
        Assert.Equal(2, scene.Log.Entries.Count);
    }

    [Fact]
    public void A_requester_in_a_scene_without_a_registry_says_so()
    {
        var scene = new Scene();
        var requester = scene.CreateObject("Lonely").AddComponent<Requester>();

        Assert.Null(requester.Resolve<IService>());
        Assert.True(scene.Log.Contains("Requester on 'Lonely' needs IService, but its scene has no Mediator", LogLevel.Error));
    }

    [Fact]
    public void Managers_register_themselves_when_added()
    {
        using var game = new GameFixture();

        Assert.Same(game.LocalDB, game.Mediator.Get<LocalDB>());
        Assert.Same(game.Timers, game.Mediator.Get<TimersManager>());
        // The managers are registered as soon as the fixture exists, but the record only once
        // Setup has loaded it, so code that needs PlayerDB must run after LocalDB.Setup.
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

    /// <summary>
    /// Left empty because only its type and its place in the scene matter: both appear in the
    /// logged message.
    /// </summary>
    private sealed class Requester : Component
    {
    }
}
