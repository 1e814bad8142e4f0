/*
 * Drives FeedbackManager through its calls for actions, tool work, music and settings, and reads
 * the outcome from the headless audio and haptics back ends. All tests but one boot a
 * FeedbackFixture, whose small configuration decides which actions and tools have a clip or a
 * preset. The remaining test builds a bare scene by hand, so that the manager finds no
 * configuration. Settings live in the PlayerDB, which the tests either write directly or change
 * through the manager's switch methods.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Feedback;

public class FeedbackManagerTests
{
    /// <summary>
    /// Lies away from the origin, because a sound asked for at Vector3.Zero is played without a
    /// position.
    /// </summary>
    private static readonly Vector3 InWorld = new(4f, 0f, 3f);

    public static TheoryData<bool, bool, bool> Switches => new()
    {
        // sounds, vibrations, the object's own clip and preset instead of the action's
        { true, true, false },
        { false, true, false },
        { true, false, false },
        { false, false, false },
        { true, true, true },
        { false, true, true },
        { true, false, true },
        { false, false, true },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_gates_only_its_own_channel(bool sounds, bool vibrations, bool ownClip)
    {
        var game = new FeedbackFixture();
        game.PlayerDB.isSoundsEnable = sounds;
        game.PlayerDB.isVibrationsEnable = vibrations;

        // The two overloads differ in where clip and preset come from: here the caller passes
        // both, while the action overload looks them up, and ButtonClick is configured with the
        // click and Selection.
        if (ownClip)
        {
            game.Feedback.Action(game.Knock, InWorld, HapticPreset.HeavyImpact);
        }
        else
        {
            game.Feedback.Action(ActionType.ButtonClick, Vector3.Zero, -1f);
        }

        Assert.Equal(sounds ? 1 : 0, game.Audio.Playing.Count);
        // With sounds off, vibrations on and an own clip, nothing plays and HeavyImpact alone is
        // felt. Array.Empty also gives the conditional its type, since the bracketed list has none
        // of its own.
        Assert.Equal(vibrations ? [ownClip ? HapticPreset.HeavyImpact : HapticPreset.Selection] : Array.Empty<HapticPreset>(), game.Haptics.Played);
    }

    [Fact]
    public void Work_with_a_tool_sounds_but_never_vibrates_and_a_tool_without_clips_is_silent()
    {
        var game = new FeedbackFixture();

        game.Feedback.WorkingAction(ToolType.Hammer, InWorld);
        game.Feedback.WorkingAction(ToolType.Pickaxe, InWorld);

        // The fixture gives clips to Hammer only, so the Pickaxe call must add nothing to the
        // history.
        Assert.Equal([game.Knock], game.Audio.History);
        Assert.Empty(game.Haptics.Played);
    }

    [Fact]
    public void An_action_without_clips_or_preset_is_silent_and_still()
    {
        var game = new FeedbackFixture();

        // SectorUnlock has neither clip nor preset in the fixture, while HenIdle has a clip but no
        // preset; hence one cluck and no vibration.
        game.Feedback.Action(ActionType.SectorUnlock, InWorld, -1f);
        game.Feedback.Action(ActionType.HenIdle, InWorld, -1f);

        Assert.Equal([game.Cluck], game.Audio.History);
        Assert.Empty(game.Haptics.Played);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void An_action_with_an_empty_clip_list_is_silent()
    {
        // Names() without arguments writes an empty list, so the key is found but there is nothing
        // to choose from, unlike an action missing from the table. The design step runs after the
        // fixture's own changes and so replaces its ClipsMap.
        var game = new FeedbackFixture(design: level => level.Config<AudioConfig>(audio =>
            audio["ClipsMap"] = FeedbackFixture.Table((nameof(ActionType.ButtonClick), FeedbackFixture.Names()))));

        game.Feedback.Action(ActionType.ButtonClick, Vector3.Zero, -1f);

        Assert.Empty(game.Audio.Playing);
    }

    [Fact]
    public void Without_configuration_feedback_is_off_but_play_goes_on()
    {
        // The scene gets a Mediator holding a PlayerDB, and a PoolingManager, but no
        // ConfigsManager. No boot runs here, so Setup is called by hand.
        var scene = new Scene();
        var root = scene.CreateObject("Level");
        root.AddComponent<Mediator>().Add(new PlayerDB());
        root.AddComponent<PoolingManager>();
        var feedback = root.AddComponent<FeedbackManager>();
        feedback.Setup();

        feedback.Action(ActionType.ButtonClick, Vector3.Zero, -1f);
        feedback.WorkingAction(ToolType.Hammer, InWorld);
        feedback.SwitchMusicClip(new AudioClip("music", 1f));
        scene.Tick(TestLevel.Step);

        Assert.Empty(((HeadlessAudioBackend)scene.Audio).Playing);
        // Feedback being off must not go unnoticed: the log has to hold a warning that names the
        // manager.
        Assert.Contains(scene.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("FeedbackManager", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row joins the manager's getter, its switch method and the player record's field for one
    /// setting, so that the manager's answer and the stored value are compared separately.
    /// </summary>
    public static TheoryData<Func<FeedbackManager, bool>, Action<FeedbackManager>, Func<PlayerDB, bool>> Settings => new()
    {
        { f => f.IsMusicEnable(), f => f.SwitchMusicEnable(), p => p.isMusicEnable },
        { f => f.IsSoundsEnable(), f => f.SwitchSoundsEnable(), p => p.isSoundsEnable },
        { f => f.IsVibrationsEnable(), f => f.SwitchVibrationsEnable(), p => p.isVibrationsEnable },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void Switching_a_setting_flips_the_player_record_and_raises_its_event_once(
        Func<FeedbackManager, bool> isEnable, Action<FeedbackManager> @switch, Func<PlayerDB, bool> stored)
    {
        var game = new FeedbackFixture();
        var raised = new List<string>();
        // All three events are watched, so a switch that also raised another setting's event would
        // break the count below.
        game.Feedback.OnSwitchedMusicEnable += () => raised.Add("music");
        game.Feedback.OnSwitchedSoundsEnable += () => raised.Add("sounds");
        game.Feedback.OnSwitchedVibrationsEnable += () => raised.Add("vibrations");

        @switch(game.Feedback);

        // Settings start switched on, so the first switch gives false and the second gives true
        // again.
        Assert.False(isEnable(game.Feedback));
        Assert.False(stored(game.PlayerDB));
        Assert.Single(raised);

        @switch(game.Feedback);

        Assert.True(isEnable(game.Feedback));
        Assert.True(stored(game.PlayerDB));
        Assert.Equal(2, raised.Count);
        Assert.Equal(raised[0], raised[1]);
    }
}
