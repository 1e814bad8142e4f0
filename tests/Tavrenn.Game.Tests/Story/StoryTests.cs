/*
 * Drives the story content end to end: each test starts a game that saves into its own temporary
 * folder, sends taps or keys, advances frames, then reads screens, quest slots and player data.
 * Tests about the comic or the first dialog lines start with AtOpening; the others start without
 * it and tap objects in the small yard straight away. RunUntilUnread is the wait used wherever a
 * panel or dialog has to stay up to be inspected. Time moves only when a test runs frames, so a
 * tap's effect must be given frames before it is asserted. PressKey is the shared helper for
 * keyboard input.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Story;

/// <summary>The opening comic, dialogs, quest slots, the hint button and quest sources, played through taps on real content.</summary>
public class StoryTests
{
    private static readonly Vector2 Middle = new(640f, 360f);

    [Fact]
    public void The_comic_shows_its_pairs_the_second_panel_half_a_second_after_the_first_and_waits_for_a_tap_after_each_pair()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).AtOpening().Start();
        var comics = game.Get<ScreensManager>().Comics!;

        // CurrentIndex counts panels from zero, so panels 0 and 1 form the first pair and 2 and 3
        // the second.
        game.RunUntilUnread(() => comics.CurrentIndex == 1, 2f, "the second panel enters");
        // Reads the scene clock rather than a wall clock, so the result does not depend on how
        // fast the test machine runs. The window allows 0.05 s early and 0.1 s late.
        Assert.InRange(game.Scene.Time.Time, 0.6 + ComicsScreen.PairPause - 0.05, 0.6 + ComicsScreen.PairPause + 0.1);
        // Idles well past the pause between panels: if the comic turned pages by itself, the index
        // would have left 1 by now.
        game.Seconds(1.5f);
        Assert.True(comics.IsWaitingForTap);
        Assert.Equal(1, comics.CurrentIndex);

        game.TapScreen(Middle);
        game.RunUntilUnread(() => comics.CurrentIndex == 2, 1f, "the next pair begins");
        // Index 2 is only the first half of the new pair; its partner, element 3, must still be
        // hidden, otherwise both panels came in together.
        Assert.False(comics.comicElements[3].ActiveSelf);
    }

    [Fact]
    public void A_tap_during_an_even_panels_entrance_shows_its_pair_at_once_and_taps_in_the_pause_are_ignored()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).AtOpening().Start();
        var comics = game.Get<ScreensManager>().Comics!;

        // Five frames are enough for the comic to be running but leave panel 0 still entering,
        // which is the moment the tap has to hit.
        game.Frames(5);
        game.TapScreen(Middle);
        game.Frames(2);
        // The tap moves the index from 0 to 1 and the comic is already waiting, so the pause
        // between the two panels was skipped as well.
        Assert.Equal(1, comics.CurrentIndex);
        Assert.True(comics.comicElements[1].ActiveSelf);
        Assert.True(comics.IsWaitingForTap);

        game.TapScreen(Middle);
        game.RunUntilUnread(() => comics.CurrentIndex == 2, 2f, "the third panel enters");
        // Lets the third panel finish entering, so that the next tap falls into the pause before
        // the fourth.
        game.Seconds(0.65f);
        game.TapScreen(Middle);
        game.Seconds(0.2f);
        // Still 2 shortly after the tap: had the pause accepted it, the fourth panel would already
        // be showing.
        Assert.Equal(2, comics.CurrentIndex);
        game.RunUntilUnread(() => comics.CurrentIndex == 3, 1f, "the fourth panel follows by itself");
        // A tap that was stored instead of dropped would turn the page once the pair is complete,
        // so the comic must still be waiting a second later.
        game.Seconds(1f);
        Assert.True(comics.IsWaitingForTap, "a tap in the pause turned the page");
    }

    [Fact]
    public void Escape_skips_the_rest_of_the_comic_and_the_opening_goes_on_with_Maras_first_line_which_Escape_dismisses_too()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).AtOpening().Start();
        var screens = game.Get<ScreensManager>();

        PressKey(game, Key.Escape);
        game.RunUntilUnread(() => screens.CurrentDialog is not null, 3f, "Mara speaks");
        // The started flag is set by the time the first line shows, even though the comic was
        // skipped and not read to its end.
        Assert.True(game.PlayerDB.isGameStarted);
        Assert.Equal("Where are we... At least the fence holds.", screens.CurrentDialog!.text!.Content);
        Assert.Equal("Mara", screens.CurrentDialog.unitName!.Content);

        game.Seconds(0.3f);
        PressKey(game, Key.Escape);
        game.Seconds(0.3f);
        // The second line appearing proves that Escape closed only the first one. Enter then
        // closes this line, so both keys are covered.
        Assert.Equal("Those planks by the gate will do for a start. Point, and I'll clear them.", screens.CurrentDialog?.text!.Content);
        PressKey(game, Key.Enter);
        game.RunUntilUnread(() => game.Get<TutorialManager>().CurrentTutorialQuest is QuestBase { State: QuestRunState.Listening }, 3f, "the plank pile step listens");
        // The opening lines belong to step 0, so finishing them leaves the index at 1, the plank
        // pile step that is now listening.
        Assert.Equal(1, game.PlayerDB.tutorialIndex);
    }

    [Fact]
    public void A_dialog_line_of_an_unknown_speaker_is_spoken_by_the_default_unit()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Small("10-small-yard.json", "50-small-story.json").SavingIn(data.Path).AtOpening().Start();
        var screens = game.Get<ScreensManager>();
        PressKey(game, Key.Escape);

        game.RunUntilUnread(() => screens.CurrentDialog is not null, 3f, "the first line shows");
        // Name and portrait are both checked, because a fallback that replaced only one of them
        // would show a mismatched speaker.
        Assert.Equal("Mara", screens.CurrentDialog!.unitName!.Content);
        Assert.Equal(UnitTemplates.PortraitSpriteName("Mara"), screens.CurrentDialog.unitImage!.Sprite!.Name);
    }

    [Fact]
    public void A_quest_without_a_target_shows_no_focus_button_and_its_slot_follows_the_wallet()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Small("10-small-yard.json", "50-small-story.json").SavingIn(data.Path).Start();
        var view = game.Get<ScreensManager>().GameScreen!.questsView!;
        // Assert.Single also fixes the starting state: exactly one quest slot, the rubble's, which
        // has a target and so serves as the contrast for the slot checked below.
        var rubbleSlot = Assert.Single(view.Slots);
        Assert.True(rubbleSlot.focusButton!.GameObject.ActiveSelf, "the rubble's slot offers no focus button");

        // Tapping the object only opens its request; pressing the request half a second later
        // starts the work that completes the rubble step.
        game.Run(ScenarioSteps.Tap("Level/Yard/Rubble"), ScenarioSteps.Seconds(0.5f), ScenarioSteps.PressRequest());
        game.RunUntil(() => view.Slots.Any(s => s.Quest is CollectResourcesQuest), 60f, "the bricks step is listed");

        var bricks = view.Slots.Single(s => s.Quest is CollectResourcesQuest);
        Assert.False(bricks.focusButton!.GameObject.ActiveSelf);
        // The count comes from the wallet, 3 held of the 5 asked, although no delivery has been
        // made since the step was listed.
        Assert.Equal("Bring home wood 3/5", bricks.descriptionText!.Content);
    }

    [Fact]
    public void The_hint_button_grows_in_after_its_cooldown_with_the_queue_empty_and_shrinks_within_a_tenth_of_a_second_when_a_task_is_queued()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Small("10-small-yard.json").SavingIn(data.Path).Start();
        var hint = game.Get<ScreensManager>().GameScreen!.hintButton!;
        Assert.False(hint.GameObject.ActiveInHierarchy, "a new game shows the hint button before any task");
        game.PlayerDB.resources[ResourceType.Brick] = 3;
        game.Run(ScenarioSteps.Tap("Level/Yard/Rubble"), ScenarioSteps.Seconds(0.5f), ScenarioSteps.PressRequest());
        // The cooldown is measured from the moment the queue runs empty, so the wait has to end
        // here and not at some later event.
        game.RunUntil(() => game.Get<UnitsTasksManager>().GetActiveTasks().Count == 0, 60f, "the rubble's task ends");

        // Brackets the cooldown from both sides: 0.5 s before its end the button is hidden, and
        // 0.8 s later, 0.3 s past the end, it is shown.
        game.Seconds(hint.cooldownTime - 0.5f);
        Assert.False(hint.IsShown, "the hint came before its cooldown");
        game.Seconds(0.8f);
        Assert.True(hint.IsShown);

        game.Run(ScenarioSteps.Tap("Level/Yard/Gate"), ScenarioSteps.Seconds(0.5f), ScenarioSteps.PressRequest());
        game.Seconds(0.1f);
        // Checks the scale and not IsShown, since the button must really have shrunk to nothing
        // (to three decimals) 0.1 s after the request was pressed.
        Assert.Equal(0f, hint.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_shown_hint_button_blinks_with_two_punches_then_rests_its_idle_cooldown_again_and_again()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Small("10-small-yard.json").SavingIn(data.Path).Start();
        var hint = game.Get<ScreensManager>().GameScreen!.hintButton!;
        game.PlayerDB.resources[ResourceType.Brick] = 3;
        game.Run(ScenarioSteps.Tap("Level/Yard/Rubble"), ScenarioSteps.Seconds(0.5f), ScenarioSteps.PressRequest());
        game.RunUntil(() => game.Get<UnitsTasksManager>().GetActiveTasks().Count == 0, 60f, "the rubble's task ends");
        // IsShown can be true while the button is still growing. Waiting for the resting size
        // keeps the growth from being recorded as the first blink.
        game.RunUntil(() => hint.IsShown && MathF.Abs(hint.Transform.LocalScale.X - 1f) < 0.001f, hint.cooldownTime + 1f, "the hint has grown in");

        // Each blink is a run of frames off the resting size; a rest longer than a second parts two blinks.
        var cycle = 0.1f + 0.2f + 0.1f + 0.2f + hint.idleCooldownTime;
        var blinks = new List<(double Start, double End)>();
        // Three and a half cycles leave room for three full blinks even when the first one only
        // starts after a whole rest.
        var end = game.Scene.Time.Time + (3.5 * cycle);
        while (game.Scene.Time.Time < end)
        {
            game.Frames(1);
            var now = game.Scene.Time.Time;
            if (MathF.Abs(hint.Transform.LocalScale.X - 1f) < 0.001f)
            {
                continue;
            }

            // The scale may touch its resting size between the two punches of one blink. A gap
            // under a second therefore extends the last entry, and a longer one opens a new entry.
            if (blinks.Count > 0 && now - blinks[^1].End < 1.0)
            {
                blinks[^1] = (blinks[^1].Start, now);
            }
            else
            {
                blinks.Add((now, now));
            }
        }

        Assert.True(blinks.Count >= 3, $"{blinks.Count} blinks in {3.5 * cycle:F1} s");
        for (var i = 0; i < blinks.Count; i++)
        {
            var (start, stop) = blinks[i];
            Assert.InRange(stop - start, 0.35, 0.55);
            if (i > 0)
            {
                // Compares start with start, so the period covers one blink plus one rest, however
                // long the blink itself measured.
                Assert.InRange(start - blinks[i - 1].Start, cycle - 0.05, cycle + 0.05);
            }
        }

        Assert.True(hint.IsShown);
    }

    [Fact]
    public void A_quest_source_runs_its_quest_once_for_its_object_however_often_it_is_tapped()
    {
        using var data = new TempDirectory();
        var game = TestLevel.Small("10-small-yard.json", "50-small-story.json").SavingIn(data.Path).Start();
        var source = game.Object<QuestSource>("Level/Yard/Story/LockedBox");
        var runs = 0;
        source.OnRunQuest += () => runs++;
        var dialogs = 0;
        var screens = game.Get<ScreensManager>();

        for (var i = 0; i < 3; i++)
        {
            game.Tap("Level/Yard/Story/LockedBox");
            for (var f = 0; f < 120; f++)
            {
                // A dismissed dialog can remain CurrentDialog while it closes. Asking for
                // IsSkipped to be false keeps it from being counted again on the following frames.
                if (screens.CurrentDialog is { IsSkipped: false })
                {
                    dialogs++;
                    game.Run(ScenarioSteps.DismissDialog());
                }

                game.Frames(1);
            }
        }

        Assert.Equal(1, runs);
        Assert.Equal(1, dialogs);
        // The repeated taps must not remove the quest either: it is still listed after the third
        // one.
        Assert.Contains(game.Get<ScreensManager>().GameScreen!.questsView!.Slots, slot => slot.Quest == source.quest);
    }

    [Theory]
    [InlineData(1024, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void A_dialog_line_wraps_inside_its_panel_at_every_window_size(int width, int height)
    {
        using var data = new TempDirectory();
        var game = TestLevel.Shipped().SavingIn(data.Path).AtOpening().Start();
        // Resizing before the dialog opens means its text is laid out for the new window size.
        game.Scene.Screen.Resize(width, height);
        var screens = game.Get<ScreensManager>();
        PressKey(game, Key.Escape);
        // Waits until the panel has grown to full scale, because its screen rectangle is too small
        // during the entrance and would pass the width check too easily.
        game.RunUntilUnread(() => screens.CurrentDialog is { } d && d.content!.Transform.LocalScale.X >= 1f, 3f, "Mara speaks");
        game.Frames(2);

        var text = screens.CurrentDialog!.text!;
        var panel = screens.CurrentDialog.content!.ScreenRect;
        // Assert.All passes on an empty list, so this makes sure there is a line to measure.
        Assert.True(text.Lines.Count >= 1);
        Assert.All(text.Lines, line => Assert.True(line.Width <= text.RectTransform.LocalRect.Width + 0.5f, $"a line of {line.Width} overflows {text.RectTransform.LocalRect.Width}"));
        Assert.True(panel.Min.X >= 0f && panel.Max.X <= width, $"the panel {panel} leaves the {width} wide window");
    }

    private static void PressKey(TestGame game, Key key)
    {
        // The key is held for one frame so the game sees it go down, then released for one frame
        // so that a later press of the same key counts as new.
        game.Scene.Input.SetKey(key, true);
        game.Frames(1);
        game.Scene.Input.SetKey(key, false);
        game.Frames(1);
    }
}
