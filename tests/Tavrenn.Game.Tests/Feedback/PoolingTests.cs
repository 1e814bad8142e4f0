/*
 * Checks how PoolingManager creates, hands out and takes back objects, using Vfx objects in a pool
 * called "Effects". Each test registers a prefab from Marked, takes objects with Get and returns
 * them with Release. An object is either idle in its pool or out with a caller, and must never be
 * counted idle twice.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Feedback;

public class PoolingTests
{
    [Fact]
    public void A_second_pool_with_the_same_id_keeps_the_first_template()
    {
        var game = new FeedbackFixture();

        game.Pooling.CreatePool("Effects", Marked("First"));
        game.Pooling.CreatePool("Effects", Marked("Second"));

        Assert.Equal("First", game.Pooling.Get<Vfx>("Effects").Name);
    }

    [Fact]
    public void A_released_object_comes_back_active_at_scale_one_under_the_pooling_manager()
    {
        var game = new FeedbackFixture();
        game.Pooling.CreatePool("Effects", Marked("Spark"));
        var holder = game.Scene.CreateObject("Holder");
        var vfx = game.Pooling.Get<Vfx>("Effects");
        // A foreign parent and an uneven scale are set first, so that the checks below can only
        // pass if the pool undoes both.
        vfx.Transform.SetParent(holder.Transform, worldPositionStays: false);
        vfx.Transform.LocalScale = new Vector3(3f, 0.5f, 2f);

        game.Pooling.Release("Effects", vfx);
        Assert.False(vfx.GameObject.ActiveSelf);
        var again = game.Pooling.Get<Vfx>("Effects");

        Assert.Same(vfx, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.Same(game.Pooling.Transform, again.Transform.Parent);
    }

    [Fact]
    public void Releasing_an_idle_object_again_is_refused_so_it_is_never_handed_out_twice()
    {
        var game = new FeedbackFixture();
        game.Pooling.CreatePool("Effects", Marked("Spark"));
        var vfx = game.Pooling.Get<Vfx>("Effects");

        game.Pooling.Release("Effects", vfx);
        game.Pooling.Release("Effects", vfx);

        Assert.Equal(1, game.Pooling.IdleCount("Effects"));
        Assert.Single(game.Errors);
        // One object is idle, so the first Get takes it and the second must make a new one. Had
        // the repeated release been accepted, both calls could return the same object.
        Assert.NotSame(game.Pooling.Get<Vfx>("Effects"), game.Pooling.Get<Vfx>("Effects"));
    }

    /// <summary>
    /// Builds a prefab whose object bears the given name, which tells the tests the template it
    /// came from. It needs the Vfx component because the pool is read with Get&lt;Vfx&gt;.
    /// </summary>
    private static Prefab Marked(string name) => new(name, scene =>
    {
        var gameObject = scene.CreateObject(name);
        gameObject.AddComponent<ParticleEffect>();
        gameObject.AddComponent<Vfx>();
        return gameObject;
    });
}
