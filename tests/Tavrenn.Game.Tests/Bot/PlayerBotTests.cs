/*
 * Drives PlayerBot with FrameSnapshots built by hand, without a scene or game. Small helpers put
 * panels, buttons and task slots into a frame, and Run feeds that frame to Think again and again
 * while moving its clocks forward. Most tests start from Zoomed, which gets the bot's initial zoom
 * out of the way, and continue from bot.Seconds so that time does not jump back. They then check
 * the first input, its delay, or whether the bot declares itself stuck or ended.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Bot;

/// <summary>The bot's choices on small hand-built frames: what it taps or presses first, and when it gives up.</summary>
public class PlayerBotTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector2 Screen = new(1280f, 720f);

    /// <summary>
    /// Builds an 80 by 40 box centred on the point, so At(640, 450) starts at (600, 430). A tap on
    /// the middle of a box therefore has the same coordinates that the test passed in.
    /// </summary>
    private static ScreenBox At(float x, float y) => new(x - 40f, y - 20f, 80f, 40f);

    private static FrameSnapshot Frame0() => new() { ScreenSize = Screen };

    /// <summary>
    /// Adds three task slots with the first ones busy: taken = 1 gives one working and two free,
    /// taken = 3 leaves none free. It changes the given snapshot and returns it for chaining.
    /// </summary>
    private static FrameSnapshot Slots(FrameSnapshot snapshot, int taken)
    {
        for (var i = 0; i < 3; i++)
        {
            snapshot.Add(new ShownTaskSlot(i < taken, i < taken ? "Working..." : string.Empty));
        }

        return snapshot;
    }

    /// <summary>
    /// Lays a popup over the main game panel, as in play. The number of taken slots matters because
    /// it decides whether the bot confirms or puts away a request.
    /// </summary>
    private static FrameSnapshot Popup(int taken, params ShownButton[] buttons)
    {
        var snapshot = Slots(Frame0().Add(new ShownPanel("game", new ScreenBox(0, 0, 1280, 720))).Add(new ShownPanel("popup", new ScreenBox(500, 200, 300, 300))), taken);
        snapshot.Add(new ShownText("Plank pile", At(640, 220), "popup"));
        foreach (var button in buttons)
        {
            snapshot.Add(button);
        }

        return snapshot;
    }

    /// <summary>
    /// The panel text must equal the kind of a ShownPanel in the same frame, since it is what links
    /// the button to that panel.
    /// </summary>
    private static ShownButton Button(string label, float x, float y, string panel, bool enabled = true, bool covered = false) =>
        new(At(x, y), label, string.Empty, enabled, covered, panel);

    /// <summary>
    /// Each row gives a description, a frame factory and the first input expected. A factory is
    /// used because Run writes the clock into the frame, so each case needs its own. Rows often
    /// differ in one fact: the same popup is confirmed at (640, 450) with one slot taken but closed
    /// with Escape when all three are. The egg-paid upgrade is expected even with three slots
    /// taken.
    /// </summary>
    public static TheoryData<string, Func<FrameSnapshot>, InputEvent> FirstMoves => new()
    {
        {
            "the comic is tapped on in the middle of the screen",
            () => Frame0().Add(new ShownPanel("comic", new ScreenBox(0, 0, 1280, 720))).Add(new ShownText("Tap to continue", At(640, 650), "comic")),
            InputEvent.Down(Screen * 0.5f)
        },
        {
            "a dialog line is dismissed by its button, even with a hand on screen",
            () => Frame0().Add(new ShownPanel("dialog", new ScreenBox(0, 500, 1280, 220))).Add(Button(string.Empty, 900, 650, "dialog")).Add(new ShownHand(new Vector2(100, 100), false)),
            InputEvent.Down(new Vector2(900, 650))
        },
        {
            "the hand's point comes before anything in view",
            () => Slots(Frame0().Add(new ShownHand(new Vector2(300, 400), false)).Add(new ShownObject("Crate", At(700, 300), new Vector2(700, 300), false)), 0),
            InputEvent.Down(new Vector2(300, 400))
        },
        {
            "a request with a free slot is confirmed",
            () => Popup(1, Button("Clear", 640, 450, "popup")),
            InputEvent.Down(new Vector2(640, 450))
        },
        {
            "a request with every slot taken is put away with Escape",
            () => Popup(3, Button("Clear", 640, 450, "popup")),
            InputEvent.Press(Key.Escape)
        },
        {
            "a popup that names what is missing is followed to where it is made",
            () => Popup(0, Button("Show me", 640, 450, "popup")),
            InputEvent.Down(new Vector2(640, 450))
        },
        {
            "a disabled request is put away",
            () => Popup(0, Button("Clear", 640, 450, "popup", enabled: false)),
            InputEvent.Press(Key.Escape)
        },
        {
            "a craft screen's new building goes up; the disabled one is passed over",
            () => Slots(Frame0().Add(new ShownPanel("craft", new ScreenBox(200, 100, 900, 500))).Add(Button("Build", 900, 200, "craft", enabled: false)).Add(Button("Build", 900, 400, "craft")).Add(Button("X", 1050, 120, "craft")), 0),
            InputEvent.Down(new Vector2(900, 400))
        },
        {
            "an upgrade nothing asked for is not bought: the screen is closed",
            () => Slots(Frame0().Add(new ShownPanel("craft", new ScreenBox(200, 100, 900, 500))).Add(new ShownText("Hen farm", At(400, 300), "craft")).Add(Button("Upgrade", 900, 300, "craft")).Add(Button("X", 1050, 120, "craft")), 0),
            InputEvent.Down(new Vector2(1050, 120))
        },
        {
            "a stat paid in eggs is upgraded",
            () => Slots(Frame0().Add(new ShownPanel("upgrade", new ScreenBox(200, 100, 900, 500))).Add(new ShownText("Speed", At(400, 300), "upgrade")).Add(new ShownIcon("EggResource", At(700, 300), "upgrade")).Add(Button("Upgrade", 900, 300, "upgrade")).Add(Button("X", 1050, 120, "upgrade")), 3),
            InputEvent.Down(new Vector2(900, 300))
        },
        {
            "the expedition screen gets a survivor more before it sends",
            () => Frame0().Add(new ShownPanel("hazard", new ScreenBox(200, 100, 900, 500))).Add(Button("+", 500, 300, "hazard")).Add(Button("Send", 700, 500, "hazard")),
            InputEvent.Down(new Vector2(500, 300))
        },
        {
            "in view, the object under the interface is passed over for the one in the clear",
            () => Slots(Frame0().Add(new ShownObject("Crate", At(100, 300), new Vector2(100, 300), true)).Add(new ShownObject("Plank pile", At(900, 500), new Vector2(900, 500), false)), 1),
            InputEvent.Down(new Vector2(900, 500))
        },
        {
            "in view, what a quest names comes before what is nearer the middle",
            () => Slots(Frame0().Add(new ShownQuest("Open the crate", null)).Add(new ShownObject("Plank pile", At(640, 360), new Vector2(640, 360), false)).Add(new ShownObject("Crate", At(1100, 600), new Vector2(1100, 600), false)), 0),
            InputEvent.Down(new Vector2(1100, 600))
        },
    };

    [Theory]
    [MemberData(nameof(FirstMoves))]
    public void The_first_move_on_a_frame(string what, Func<FrameSnapshot> frame, InputEvent expected)
    {
        // A new bot would spend its first move on zooming out, which would hide the choice under
        // test.
        var bot = Zoomed();

        var move = FirstMove(bot, frame());

        // The message includes the bot's own account of its last action, which tells a wrong
        // choice apart from no choice at all.
        Assert.True(move == expected, $"{what}: expected {expected}, got {move?.ToString() ?? "nothing"} ({bot.LastAction})");
    }

    [Fact]
    public void It_waits_a_person_s_reaction_before_acting_on_a_new_panel()
    {
        var bot = Zoomed();
        var seconds = bot.Seconds;
        var popup = Popup(0, Button("Clear", 640, 450, "popup"));

        var taken = Run(bot, popup, seconds, 5f, out var at);

        Assert.NotNull(taken);
        // The upper limit adds reading time to the longest reaction, because the popup carries
        // text. The lower limit fails a bot that answers instantly.
        Assert.InRange(at - seconds, BotPace.MinReaction, BotPace.MaxReaction + BotPace.MaxReading);
    }

    [Fact]
    public void A_frame_with_nothing_to_do_for_ten_minutes_ends_the_play_as_stuck_and_the_end_panel_as_ended()
    {
        var idle = new PlayerBot(seed: 1);
        // All slots are busy and nothing is in view, so the bot finds nothing to do.
        var full = Slots(Frame0(), 3);
        // Runs 5 seconds past the limit and ignores inputs, since stopping at the first one, such
        // as the initial zoom, would end the run long before the bot could get stuck.
        Run(idle, full, 0, (float)PlayerBot.StuckSeconds + 5f, out _, stopOnInput: false);

        var ended = new PlayerBot(seed: 1);
        var end = Frame0().Add(new ShownPanel("end", new ScreenBox(0, 0, 1280, 720))).Add(Button("Stay a while", 640, 600, "end"));
        // The end panel does have a button, so a null move shows that the bot leaves it alone and
        // doesn't keep playing.
        var move = Run(ended, end, 0, 3f, out _);

        Assert.NotNull(idle.StuckReason);
        // Accepts the duration written in digits or in words.
        Assert.Contains("ten minutes", idle.StuckReason.Replace("10 minutes", "ten minutes", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.True(ended.IsEnded);
        Assert.Null(move);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Taps_that_lead_nowhere_do_not_keep_the_play_going_but_tasks_taken_do(bool takesTasks, bool stuck)
    {
        // A hand that keeps pointing at the same button: the bot follows it every time it may.
        var bot = Zoomed();
        var frame = Slots(Frame0().Add(new ShownPanel("game", new ScreenBox(0, 0, 1280, 720))).Add(new ShownHand(new Vector2(300, 400), true)), 0);
        var from = bot.Seconds;
        // Advances ten frames, a sixth of a second, per step to keep this long run cheap, and ends
        // 30 seconds past the stuck limit.
        for (var time = from; time < from + PlayerBot.StuckSeconds + 30; time += 10 * Frame)
        {
            // Every minute a task is taken into a slot and done again, when the game moves on.
            var busy = takesTasks && (int)(time / 60) % 2 == 0;
            // Even minutes have a busy slot when tasks are taken: at 130 seconds 130 / 60
            // truncates to 2, so one slot works, while at 200 it gives 3 and all are free. The
            // hand stays the same in both cases.
            frame = Slots(Frame0().Add(new ShownPanel("game", new ScreenBox(0, 0, 1280, 720))).Add(new ShownHand(new Vector2(300, 400), true)), busy ? 1 : 0);
            frame.GameSeconds = time;
            frame.RealSeconds = time;
            bot.Think(frame);
        }

        // Proves that the bot really kept tapping; otherwise the stuck result could come from
        // plain idleness, which another test covers.
        Assert.True(bot.Taps > 20, $"the bot followed the hand {bot.Taps} times");
        Assert.Equal(stuck, bot.StuckReason is not null);
    }

    [Fact]
    public void A_level_bought_whose_screen_still_offers_it_after_a_while_is_bought_again()
    {
        // A popup asks for the Generator at level 2; its craft screen offers the upgrade, but the first tap is lost.
        var bot = Zoomed();
        var asks = Popup(0, Button("Show me", 640, 450, "popup"));
        asks.Add(new ShownText("Need Generator", At(640, 300), "popup")).Add(new ShownText("Level 2", At(640, 340), "popup"));
        // The bot has to act on this popup first, because it does not buy an upgrade that nothing
        // asked for.
        Assert.NotNull(FirstMove(bot, asks));
        // This screen never changes: it goes on showing level 1 and the Upgrade button however
        // often the bot taps, as if the purchase had been lost.
        var screen = Slots(Frame0().Add(new ShownPanel("craft", new ScreenBox(200, 100, 900, 500))), 0)
            .Add(new ShownText("Generator", At(400, 300), "craft")).Add(new ShownText("Level: 1", At(400, 330), "craft"))
            .Add(Button("Upgrade", 900, 300, "craft")).Add(Button("X", 1050, 120, "craft"));

        var upgrades = 0;
        var from = bot.Seconds;
        for (var time = from; time < from + 45; time += Frame)
        {
            screen.GameSeconds = time;
            screen.RealSeconds = time;
            // Counts only presses at the centre of the Upgrade button, leaving out releases and
            // taps elsewhere.
            upgrades += bot.Think(screen).Count(move => move == InputEvent.Down(new Vector2(900, 300)));
        }

        // Within 45 seconds, at least two presses show that the bot tries again, and at most three
        // show that it waits between attempts instead of tapping constantly.
        Assert.InRange(upgrades, 2, 3);
    }

    [Fact]
    public void A_restored_game_whose_clock_starts_again_is_played_on()
    {
        var bot = Zoomed();
        var popup = Popup(0, Button("Clear", 640, 450, "popup"));
        // Zoomed has already taken the bot to almost 5 seconds, so a frame at 0.5 makes the clock
        // run backwards, as after loading a save. Waiting for the old time to come round again, or
        // giving up, would fail the test.
        popup.GameSeconds = 0.5;

        var move = Run(bot, popup, 0.5, 5f, out _);

        Assert.Equal(InputEvent.Down(new Vector2(640, 450)), move);
        Assert.Null(bot.StuckReason);
    }

    // A bot past its first look around: it zooms the view out once, on its first main view.
    private static PlayerBot Zoomed()
    {
        var bot = new PlayerBot(seed: 3);
        // With all slots busy and nothing in view, the warm-up offers the bot no task to start.
        var view = Slots(Frame0(), 3);
        var seconds = 0.0;
        // Feeds 300 frames of a sixtieth of a second, about 5 seconds, and discards the inputs, so
        // the bot returns with its clock near 4.98.
        for (var i = 0; i < 300; i++, seconds += Frame)
        {
            view.GameSeconds = seconds;
            view.RealSeconds = seconds;
            bot.Think(view);
        }

        return bot;
    }

    /// <summary>
    /// Continues from the bot's own clock and allows 6 seconds, since the bot waits before it
    /// reacts to something new.
    /// </summary>
    private static InputEvent? FirstMove(PlayerBot bot, FrameSnapshot frame) => Run(bot, frame, bot.Seconds, 6f, out _);

    /// <summary>
    /// Repeats one frame with advancing clocks until the bot sends an input or the time is up. It
    /// writes the time into the given snapshot, so the caller's object is changed. The result is
    /// the first input and, in at, the moment it came.
    /// </summary>
    private static InputEvent? Run(PlayerBot bot, FrameSnapshot frame, double from, float seconds, out double at, bool stopOnInput = true)
    {
        for (var time = from; time < from + seconds; time += Frame)
        {
            frame.GameSeconds = time;
            frame.RealSeconds = time;
            var moves = bot.Think(frame);
            // Skips a batch that opens with a release, which only finishes an earlier press. With
            // stopOnInput off, the loop runs its full length whatever the bot sends.
            if (stopOnInput && moves.Count > 0 && moves[0].Kind is not InputEventKind.PointerUp and not InputEventKind.KeyUp)
            {
                at = time;
                return moves[0];
            }
        }

        // NaN marks that no input came; it lies in no range, so it cannot pass for a real time.
        at = double.NaN;
        return null;
    }
}
