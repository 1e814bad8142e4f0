/*
 * Follows a sound player from the pool, through playing a clip, back to the pool. AudioProvider
 * takes the player from one of two pools, chosen by whether the position counts as the origin, and
 * the player returns once its clip ends. World players may carry a hearing distance of their own
 * while playing, and must be back at the template's distance before reuse. A player destroyed on
 * the way must not return at all.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Feedback;

public class SoundPlayerTests
{
    /// <summary>
    /// The origin is matched with a tolerance: 1e-6 away still plays without position, while 1e-3
    /// away already plays in the world.
    /// </summary>
    public static TheoryData<float, float, float, string, bool> Positions => new()
    {
        { 0f, 0f, 0f, AudioProvider.AudioPoolId, false },
        { 0f, 1e-6f, 0f, AudioProvider.AudioPoolId, false },
        { 1e-3f, 0f, 0f, AudioProvider.Audio3dPoolId, true },
        { -5f, 0f, 8f, AudioProvider.Audio3dPoolId, true },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void A_sound_at_the_origin_plays_without_position_and_any_other_in_the_world(float x, float y, float z, string pool, bool spatial)
    {
        var game = new FeedbackFixture();
        var position = new Vector3(x, y, z);

        var item = game.AudioProvider.TryPlayAudio(ActionType.HenIdle, position, -1f)!;

        Assert.Equal(spatial, item.AudioSource.Spatial);
        // The player stands at the exact position asked for, even at 1e-6, where the sound itself
        // is not spatial.
        Assert.Equal(position, item.Transform.Position);
        game.RunUntil(() => !item.IsWaiting, 1f, "the cluck to end");
        Assert.Equal(1, game.Pooling.IdleCount(pool));
        Assert.False(item.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hen_is_heard_25_away_and_its_player_returns_with_the_template_hearing_distance()
    {
        var game = new FeedbackFixture();
        var hen = new Vector3(10f, 0f, 10f);

        game.Feedback.Action(ActionType.HenIdle, hen, 25f);
        var voice = Assert.Single(game.Audio.Playing);
        // The voice leads back to the player that owns it, which has to be kept now because the
        // checks go on after the sound has ended.
        var item = voice.Source.GetComponent<AudioSourceItem>()!;

        Assert.Equal(25f, item.AudioSource.MaxDistance);
        game.RunUntil(() => game.Pooling.IdleCount(AudioProvider.Audio3dPoolId) == 1, 1f, "the player back in its pool");
        Assert.Equal(FeedbackTemplates.WorldMaxDistance, item.AudioSource.MaxDistance);

        // The next world sound without a radius gets the same player at the template's distance.
        var again = game.AudioProvider.TryPlayWorkingAudio(ToolType.Hammer, hen);
        // The single idle player is handed out again, so a leftover distance of 25 would carry
        // over from the hen to the hammer.
        Assert.Same(item, again);
        Assert.Equal(FeedbackTemplates.WorldMaxDistance, again!.AudioSource.MaxDistance);
    }

    [Fact]
    public void The_hearing_distance_is_restored_before_the_owner_is_told_the_clip_ended()
    {
        var game = new FeedbackFixture();
        var item = game.Pooling.Get<AudioSourceItem>(AudioProvider.Audio3dPoolId);
        item.AudioSource.MaxDistance = 25f;
        // -1 marks that the callback has not run yet. It is still -1 after five frames, which
        // shows that the owner is not told early.
        var distanceWhenTold = -1f;

        // The callback reads the distance at the moment it is told. If the reset came only after
        // the callback, it would record 25 and the owner could release a player with the wrong
        // distance.
        item.Play(game.Cluck, 1f, done => distanceWhenTold = done.AudioSource.MaxDistance);
        game.Frames(5);
        Assert.Equal(-1f, distanceWhenTold);
        game.RunUntil(() => distanceWhenTold >= 0f, 1f, "the end of the clip");

        Assert.Equal(FeedbackTemplates.WorldMaxDistance, distanceWhenTold);
    }

    [Fact]
    public void A_player_destroyed_while_it_plays_never_returns_to_the_pool()
    {
        var game = new FeedbackFixture();
        var item = game.AudioProvider.TryPlayAudio(ActionType.HenIdle, new Vector3(1f, 0f, 1f), 25f)!;

        game.Scene.Destroy(item.GameObject);
        // The frames give the destroyed player time to finish and report itself, which must
        // neither fill the pool nor log an error.
        game.Frames(60);

        Assert.Equal(0, game.Pooling.IdleCount(AudioProvider.Audio3dPoolId));
        Assert.Empty(game.Errors);
        var next = game.AudioProvider.TryPlayAudio(ActionType.HenIdle, new Vector3(1f, 0f, 1f), -1f)!;
        Assert.NotSame(item, next);
    }

    [Fact]
    public void Overlapping_sounds_each_get_a_player_and_all_of_them_come_back_for_reuse()
    {
        var game = new FeedbackFixture();
        // All three are asked for before any frame runs, so none can be idle again and the pool
        // has to supply three different players.
        var first = Enumerable.Range(0, 3).Select(_ => game.AudioProvider.TryPlayAudio(ActionType.ButtonClick, Vector3.Zero, -1f)!).ToList();

        Assert.Equal(3, first.Distinct().Count());
        game.RunUntil(() => game.Pooling.IdleCount(AudioProvider.AudioPoolId) == 3, 1f, "all three players back");

        var second = Enumerable.Range(0, 3).Select(_ => game.AudioProvider.TryPlayAudio(ActionType.ButtonClick, Vector3.Zero, -1f)!).ToList();
        // Compared as sets, because the order in which the pool hands its players out does not
        // matter here.
        Assert.Equal(first.ToHashSet(), second.ToHashSet());
        // The click has no volume entry in the fixture, so reused players must play at the default
        // of 0.9.
        Assert.All(second, item => Assert.Equal(0.9f, item.AudioSource.Volume));
    }
}
