/*
 * Checks that music runs on one lasting player, apart from the pooled players of short sounds.
 * Switching music off only takes the volume to zero, so the same voice goes on and gets its volume
 * back later. The tests tell a continued loop from a restarted one by comparing the voice object
 * and by reading the back end's History, which gains an entry for each clip started. The last test
 * covers the level's default music and the order of its managers.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Feedback;

public class MusicTests
{
    [Fact]
    public void Disabling_music_keeps_the_loop_running_silently_and_enabling_restores_its_volume_without_a_restart()
    {
        var game = new FeedbackFixture();
        game.Feedback.SwitchMusicClip(game.Music);
        game.Frames(10);
        var voice = Assert.Single(game.Audio.Playing);
        Assert.True(voice.Loop);
        // 0.6 is the fixture's ClipsVolumeMap entry for this clip; a clip without an entry gets
        // the default of 0.9.
        Assert.Equal(0.6f, voice.Volume);

        game.Feedback.SwitchMusicEnable();
        game.Frames(200);

        Assert.Same(voice, Assert.Single(game.Audio.Playing));
        Assert.Equal(0f, voice.Volume);

        game.Feedback.SwitchMusicEnable();
        game.Frames(1);

        Assert.Same(voice, Assert.Single(game.Audio.Playing));
        Assert.Equal(0.6f, voice.Volume);
        Assert.Equal([game.Music], game.Audio.History);
    }

    [Fact]
    public void Music_asked_for_while_switched_off_starts_silent()
    {
        var game = new FeedbackFixture();
        game.Feedback.SwitchMusicEnable();

        game.Feedback.SwitchMusicClip(game.Music);
        // A frame passes before the volume is read, here and after the other switches.
        game.Frames(1);

        Assert.Equal(0f, Assert.Single(game.Audio.Playing).Volume);
    }

    [Fact]
    public void One_music_player_is_kept_out_of_the_pool_and_switches_clips()
    {
        var game = new FeedbackFixture();
        var other = new AudioClip("expedition", 1.5f);

        game.Feedback.SwitchMusicClip(game.Music);
        var player = game.AudioProvider.MusicAudioSourceItem;
        game.Feedback.SwitchMusicClip(other);
        game.Frames(120);
        game.Feedback.SwitchMusicClip(game.Music);
        // Asking again for the clip that is already playing must not restart it, so four calls
        // leave three entries in the history.
        game.Feedback.SwitchMusicClip(game.Music);
        game.Frames(1);

        Assert.Same(player, game.AudioProvider.MusicAudioSourceItem);
        // Changing clips reuses the player and never releases it, so the pool for sounds without
        // position stays empty.
        Assert.Equal(0, game.Pooling.IdleCount(AudioProvider.AudioPoolId));
        Assert.Equal([game.Music, other, game.Music], game.Audio.History);

        // The clip without a volume entry plays at the configured default.
        game.Feedback.SwitchMusicClip(other);
        game.Frames(1);
        Assert.Equal(0.9f, Assert.Single(game.Audio.Playing).Volume);
    }

    [Fact]
    public void The_level_plays_its_default_music_when_no_other_clip_is_asked_for()
    {
        // The fixture removes the level's default music; this design step runs later and puts it
        // back.
        var game = new FeedbackFixture(design: level => level.Design("Level", nameof(Level), root => root["defaultMusic"] = FeedbackFixture.MusicName));
        var level = game.Game.Level;
        var hazardMusic = new AudioClip("hazard", 1f);

        Assert.True(level.IsStarted);
        level.SwitchMusicClip(hazardMusic);
        // Null means no special clip, so the level returns to its default music, the third entry
        // in the history.
        level.SwitchMusicClip(null);

        Assert.Equal([game.Music, hazardMusic, game.Music], game.Audio.History);
        var order = level.Managers.Select(m => m.GetType()).ToList();
        // The three managers must directly follow one another: timers, feedback, effects.
        Assert.Equal(order.IndexOf(typeof(TimersManager)) + 1, order.IndexOf(typeof(FeedbackManager)));
        Assert.Equal(order.IndexOf(typeof(FeedbackManager)) + 1, order.IndexOf(typeof(VfxManager)));
    }
}
