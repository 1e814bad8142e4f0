using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A player that plays the game from what the screen shows, through taps and keys. It reads the story
/// along, follows the tutorial's hand and the quest list, keeps the three task slots busy with whatever
/// on the screen takes a request, builds, crafts and upgrades what the craft screens offer, sends
/// expeditions, and looks around the map when nothing in view wants doing, until the end panel shows.
/// Each action waits a person's reaction and reading time, on the game's clock.
/// </summary>
public sealed class PlayerBot
{
    /// <summary>Game seconds without a sign that the game moves on after which the bot gives up.</summary>
    public const double StuckSeconds = 600;

    /// <summary>How long a tapped object, or one that asked for what the bot cannot give, is left be.</summary>
    public const double RestSeconds = 30;

    private const double HandRestSeconds = 12;

    /// <summary>A level bought is not bought again this long; a tap that did not take is tried again after it.</summary>
    private const double BoughtSeconds = 30;
    private const double HintEvery = 30;
    private const double EndReadingSeconds = 2;
    private const double CraftButtonsEvery = 40;
    private const int MaxPlusPresses = 6;
    private const float RowReach = 90f;
    private const float PanScreensPerSecond = 0.9f;
    private const string NeedPrefix = "Need ";
    private const string LevelPrefix = "Level ";
    private const string ShownLevelPrefix = "Level: ";

    private static readonly string[] CraftLabels = ["Build", "Craft", "Upgrade"];
    private static readonly string[] CloseLabels = ["X", "Stay a while"];
    private static readonly string[] LookLabels = ["Show me", "Where?", "Find it", "Make them"];
    private static readonly string[] OpenScreenLabels = ["Buildings", "Tools", "Upgrades", "Expedition"];

    private readonly BotPace pace;
    private readonly BotSurvey survey = new();
    private readonly BotMemory memory = new();
    private readonly BotProgress progress = new();
    private readonly Queue<BotStep> steps = new();
    private readonly List<InputEvent> output = new();
    private readonly HashSet<string> seenTexts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> needs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int Level, double At)> bought = new(StringComparer.Ordinal);
    private double now;
    private double lastSnapshotSeconds = double.NaN;
    private double lastRealSeconds = double.NaN;
    private double nextActionAt;
    private double lastHint = double.NegativeInfinity;
    private bool zoomedOut;
    private string topPanel = "game";
    private int plusPresses;
    private string? lastTapped;
    private bool followsLook;
    private double? endSeenAt;

    public PlayerBot(int seed)
    {
        pace = new BotPace(seed);
    }

    /// <summary>Seconds of game time the bot has played.</summary>
    public double Seconds => now;

    /// <summary>Taps and key presses made.</summary>
    public int Taps { get; private set; }

    /// <summary>The bot's clock at its last tap that asked the game for something (a request, a craft, an expedition, the hand's target).</summary>
    public double LastUsefulTap { get; private set; }

    /// <summary>The longest stretch between two useful taps, in game seconds.</summary>
    public double LongestWait { get; private set; }

    /// <summary>The end panel showed: the truck drove away.</summary>
    public bool IsEnded { get; private set; }

    /// <summary>Why the bot gave up, or null while it plays.</summary>
    public string? StuckReason { get; private set; }

    /// <summary>What the bot did last, in a few words.</summary>
    public string LastAction { get; private set; } = "nothing yet";

    /// <summary>Looks at this frame's snapshot and answers the input events to send before the next frame.</summary>
    public IReadOnlyList<InputEvent> Think(FrameSnapshot snapshot)
    {
        output.Clear();
        AdvanceClock(snapshot.GameSeconds, snapshot.RealSeconds);
        if (IsEnded || StuckReason is not null)
        {
            return output;
        }

        // The end panel fades in; the play is over once it has been read.
        if (HasPanel(snapshot, "end"))
        {
            endSeenAt ??= now;
            if (now - endSeenAt >= EndReadingSeconds)
            {
                IsEnded = true;
                LastAction = "read the end panel";
            }

            return output;
        }

        progress.Watch(snapshot, now);
        if (now - progress.LastSeen > StuckSeconds)
        {
            StuckReason = $"nothing moved on for {StuckSeconds / 60:F0} minutes of game time (no task taken, no quest changed, nothing but eggs gained or spent); last: {LastAction}";
            return output;
        }

        while (steps.Count > 0 && steps.Peek().At <= now)
        {
            output.Add(steps.Dequeue().Input);
        }

        if (steps.Count > 0)
        {
            return output;
        }

        var top = TopPanel(snapshot);
        if (NewWords(snapshot) is > 0 and var words)
        {
            nextActionAt = Math.Max(nextActionAt, now + BotPace.Reading(words));
        }

        // A screen that takes another's place, even one of the same kind, is looked at before it is used;
        // by then the one before has faded and the new one stands still.
        var screen = top == "game" ? top : top + ":" + PanelTitle(snapshot, top);
        if (screen != topPanel)
        {
            topPanel = screen;
            plusPresses = 0;
            nextActionAt = Math.Max(nextActionAt, now + pace.Delay(0));
        }

        if (now < nextActionAt)
        {
            return output;
        }

        Decide(snapshot, top);
        return output;
    }

    private void Decide(FrameSnapshot snapshot, string top)
    {
        switch (top)
        {
            case "comic":
                Tap(snapshot.ScreenSize * 0.5f, "tapped the comic on", useful: true);
                return;
            case "dialog":
                Tap(FirstButton(snapshot, "dialog")?.Box.Center ?? snapshot.ScreenSize * 0.5f, $"read a dialog line ({PanelText(snapshot, "dialog")})", useful: true);
                return;
            case "notice":
                PressOrClose(snapshot, "notice", ["OK", "Continue"], "answered a notice");
                return;
            case "menu":
                PressOrClose(snapshot, "menu", ["Resume"], "left the menu");
                return;
        }

        if (snapshot.Hands.Count > 0 && FollowHand(snapshot))
        {
            return;
        }

        switch (top)
        {
            case "popup":
                Request(snapshot);
                return;
            case "craft" or "upgrade":
                Craft(snapshot, top);
                return;
            case "blueprint":
                Blueprint(snapshot);
                return;
            case "hazard":
                Expedition(snapshot);
                return;
            case "repair":
                PressOrClose(snapshot, top, [], "looked at the truck");
                return;
            case "game" or "unlock":
                Look(snapshot);
                return;
            default:
                Close(snapshot, top, "closed the " + top + " screen");
                return;
        }
    }

    // The hand points at what the tutorial wants; a hand that stays where it was tapped is left be a while.
    private bool FollowHand(FrameSnapshot snapshot)
    {
        foreach (var hand in snapshot.Hands)
        {
            var key = HandKey(hand.Point);
            if (memory.IsResting(key, now) || !IsOnScreen(snapshot, hand.Point))
            {
                continue;
            }

            memory.Rest(key, now + HandRestSeconds);
            Tap(hand.Point, hand.IsOnButton ? "pressed the button the hand points at" : "tapped what the hand points at", useful: true);
            return true;
        }

        return false;
    }

    private void Request(FrameSnapshot snapshot)
    {
        if (Enabled(snapshot, "popup", ["Show me"]) is { } look)
        {
            Rest(lastTapped);
            lastTapped = null;
            followsLook = true;
            Tap(look.Box.Center, $"asked the popup where to get what it needs ({PanelText(snapshot, "popup")})", useful: false);
            return;
        }

        var action = snapshot.Buttons.FirstOrDefault(b => b.Panel == "popup" && b.IsEnabled && !b.IsCovered);
        if (action.Panel == "popup" && FreeSlots(snapshot) > 0)
        {
            Tap(action.Box.Center, $"asked for {action.Label} on {lastTapped}", useful: true);
            return;
        }

        Rest(lastTapped);
        Key(Engine.Key.Escape, $"closed a popup it could not use ({PanelText(snapshot, "popup")})");
    }

    // A blueprint found: its tool is made now only when something already asked for it.
    private void Blueprint(FrameSnapshot snapshot)
    {
        if (Enabled(snapshot, "blueprint", ["Craft"]) is { } craft && snapshot.Texts.Any(text => text.Panel == "blueprint" && needs.ContainsKey(text.Content)))
        {
            followsLook = true;
            Tap(craft.Box.Center, $"crafted from a new blueprint ({PanelText(snapshot, "blueprint")})", useful: true);
            return;
        }

        Close(snapshot, "blueprint", $"put a new blueprint away ({PanelText(snapshot, "blueprint")})");
    }

    private void Expedition(FrameSnapshot snapshot)
    {
        if (Enabled(snapshot, "hazard", ["+"]) is { } plus && plusPresses < MaxPlusPresses)
        {
            plusPresses++;
            Tap(plus.Box.Center, "added a survivor to the expedition", useful: false);
            return;
        }

        if (Enabled(snapshot, "hazard", ["Send", "Make them"]) is { } send)
        {
            followsLook = send.Label != "Send";
            Tap(send.Box.Center, "pressed " + send.Label + " on the expedition screen", useful: send.Label == "Send");
            return;
        }

        Close(snapshot, "hazard", "closed the expedition screen");
    }

    // The main view: fill the free task slots from what is in view, else open the craft screens now and then, else look elsewhere.
    private void Look(FrameSnapshot snapshot)
    {
        if (!zoomedOut)
        {
            zoomedOut = true;
            Hold(Engine.Key.Minus, 2.0, "zoomed all the way out");
            return;
        }

        var free = FreeSlots(snapshot);
        if (free > 0 && BestObject(snapshot) is { } target)
        {
            lastTapped = target.Name;
            memory.Rest(ObjectKey(target), now + RestSeconds);
            Tap(target.TapPoint, "tapped " + target.Name, useful: false);
            return;
        }

        // Something under the interface: move the view until it shows.
        if (free > 0 && CoveredObject(snapshot) is { } covered)
        {
            memory.Rest("uncover:" + covered.Name, now + RestSeconds / 2);
            var offset = covered.TapPoint - (snapshot.ScreenSize * 0.5f);
            var key = Math.Abs(offset.X) > Math.Abs(offset.Y) ? (offset.X > 0 ? Engine.Key.Right : Engine.Key.Left) : (offset.Y > 0 ? Engine.Key.Down : Engine.Key.Up);
            var seconds = Math.Clamp(Math.Max(Math.Abs(offset.X), Math.Abs(offset.Y)) / Math.Max(1f, snapshot.ScreenSize.Y) / PanScreensPerSecond, 0.1f, 1f);
            Hold(key, seconds, $"moved the view to uncover {covered.Name}");
            return;
        }

        // The hint button glides the view to something that wants doing.
        if (free > 0 && now - lastHint > HintEvery && Enabled(snapshot, "game", ["?"]) is { } hint)
        {
            lastHint = now;
            lastTapped = null;
            Tap(hint.Box.Center, "asked the hint button", useful: false);
            nextActionAt = Math.Max(nextActionAt, now + 1.2);
            return;
        }

        // The main screen's craft buttons, each now and then: a craft screen lists what can be made anywhere.
        if (free > 0)
        {
            foreach (var label in OpenScreenLabels)
            {
                if (!memory.IsResting("screen:" + label, now) && Enabled(snapshot, "game", [label]) is { } button)
                {
                    memory.Rest("screen:" + label, now + CraftButtonsEvery);
                    lastTapped = null;
                    Tap(button.Box.Center, "opened the " + label + " screen", useful: false);
                    return;
                }
            }
        }

        if (free == 0)
        {
            nextActionAt = now + 1;
            return;
        }

        foreach (var step in survey.NextPlace(now))
        {
            steps.Enqueue(step);
        }

        Taps++;
        LastAction = $"looked around (place {survey.Current + 1} of {survey.Count}; in view: {string.Join(", ", snapshot.Objects.Select(o => o.Name + (o.IsCovered ? " (covered)" : string.Empty)).Distinct())})";
        nextActionAt = now + 0.5;
    }

    private ShownObject? CoveredObject(FrameSnapshot snapshot)
    {
        foreach (var shown in snapshot.Objects)
        {
            if (shown.IsCovered && !memory.IsResting(ObjectKey(shown), now) && !memory.IsResting(shown.Name, now) && !memory.IsResting("uncover:" + shown.Name, now))
            {
                return shown;
            }
        }

        return null;
    }

    private ShownObject? BestObject(FrameSnapshot snapshot)
    {
        ShownObject? best = null;
        var bestScore = float.MaxValue;
        var center = snapshot.ScreenSize * 0.5f;
        foreach (var shown in snapshot.Objects)
        {
            if (shown.IsCovered || memory.IsResting(ObjectKey(shown), now) || memory.IsResting(shown.Name, now))
            {
                continue;
            }

            // A quest names what it wants: those first, then the nearest to the middle of the view.
            var score = Vector2.Distance(shown.TapPoint, center) - (IsInQuests(snapshot, shown.Name) ? 10000f : 0f);
            if (score < bestScore)
            {
                bestScore = score;
                best = shown;
            }
        }

        return best;
    }

    // New buildings and tools first; a level more only of what something asked for, or of a survivor's stat, which costs eggs alone.
    private void Craft(FrameSnapshot snapshot, string panel)
    {
        if (FreeSlots(snapshot) > 0 || panel == "upgrade")
        {
            foreach (var label in CraftLabels)
            {
                foreach (var button in snapshot.Buttons)
                {
                    if (button.Panel != panel || !button.IsEnabled || button.IsCovered || button.Label != label)
                    {
                        continue;
                    }

                    // A new building may always go up; a tool is made when something asked for it, or the
                    // screen is where a "Show me" led; a level more when asked for, or a stat paid in eggs.
                    var asked = RowNeed(snapshot, button);
                    var wanted = label switch
                    {
                        "Build" => true,
                        "Craft" => asked is not null || followsLook,
                        _ => asked is not null || (panel == "upgrade" && RowShowsIcon(snapshot, button, "Egg")),
                    };
                    if (!wanted)
                    {
                        continue;
                    }

                    followsLook = false;
                    if (asked is not null)
                    {
                        // Bought at the level asked for: the same request does not buy it twice.
                        bought[asked] = (needs[asked], now);
                    }

                    Tap(button.Box.Center, $"crafted on a {panel} screen ({label} {RowName(snapshot, button)}: {PanelText(snapshot, panel)})", useful: true);
                    return;
                }
            }
        }

        PressOrClose(snapshot, panel, [], "crafted on a " + panel + " screen");
    }

    private void PressOrClose(FrameSnapshot snapshot, string panel, string[] labels, string what)
    {
        if (Enabled(snapshot, panel, labels) is { } button && (panel != "craft" && panel != "upgrade" || FreeSlots(snapshot) > 0 || button.Label == "Upgrade"))
        {
            Tap(button.Box.Center, what + $" ({button.Label})", useful: true);
            return;
        }

        // A blueprint not found yet: the screen shows where to look, and the view glides there.
        if (Enabled(snapshot, panel, LookLabels) is { } look && !memory.IsResting("look:" + look.Box.Center, now))
        {
            memory.Rest("look:" + look.Box.Center, now + RestSeconds);
            lastTapped = null;
            followsLook = true;
            Tap(look.Box.Center, $"asked where to find what the {panel} screen lacks ({look.Label})", useful: false);
            return;
        }

        Close(snapshot, panel, $"closed the {panel} screen ({PanelText(snapshot, panel)})");
    }

    private void Close(FrameSnapshot snapshot, string panel, string what)
    {
        // What opened a screen that offered nothing is left be a while.
        Rest(lastTapped);
        lastTapped = null;
        followsLook = false;
        if (Enabled(snapshot, panel, CloseLabels) is { } close)
        {
            Tap(close.Box.Center, what, useful: false);
            return;
        }

        Key(Engine.Key.Escape, what + " with Escape");
    }

    private void Tap(Vector2 point, string what, bool useful)
    {
        var at = Math.Max(now, steps.Count > 0 ? steps.Last().At : now);
        output.Add(InputEvent.Down(point));
        steps.Enqueue(new BotStep(at + 0.02, InputEvent.Up(point)));
        Acted(what, useful);
    }

    private void Key(Key key, string what)
    {
        output.Add(InputEvent.Press(key));
        steps.Enqueue(new BotStep(now + 0.05, InputEvent.Release(key)));
        Acted(what, useful: false);

        // A closing panel still shows while it fades; a second Escape would open the menu.
        nextActionAt = Math.Max(nextActionAt, now + 1.2);
    }

    private void Hold(Key key, double seconds, string what)
    {
        output.Add(InputEvent.Press(key));
        steps.Enqueue(new BotStep(now + seconds, InputEvent.Release(key)));
        Acted(what, useful: false);
    }

    private void Acted(string what, bool useful)
    {
        Taps++;
        LastAction = what;
        nextActionAt = now + pace.Delay(0);
        if (useful)
        {
            LongestWait = Math.Max(LongestWait, now - LastUsefulTap);
            LastUsefulTap = now;
        }
    }

    private void Rest(string? name)
    {
        if (name is not null)
        {
            memory.Rest(name, now + RestSeconds);
        }
    }

    // The bot's clock is the game's, but runs on real time while a menu stops the game; it only moves
    // forward: a restored game starts its clock again, and the bot carries on.
    private void AdvanceClock(double gameSeconds, double realSeconds)
    {
        if (!double.IsNaN(lastSnapshotSeconds))
        {
            if (gameSeconds > lastSnapshotSeconds)
            {
                now += gameSeconds - lastSnapshotSeconds;
            }
            else if (gameSeconds == lastSnapshotSeconds && realSeconds > lastRealSeconds)
            {
                now += realSeconds - lastRealSeconds;
            }
            else if (gameSeconds < lastSnapshotSeconds)
            {
                steps.Clear();
                zoomedOut = false;
                followsLook = false;
                lastTapped = null;
                nextActionAt = now + pace.Delay(0);
            }
        }

        lastSnapshotSeconds = gameSeconds;
        lastRealSeconds = realSeconds;
    }

    private int NewWords(FrameSnapshot snapshot)
    {
        var words = 0;
        foreach (var text in snapshot.Texts)
        {
            if (text.Content.StartsWith(NeedPrefix, StringComparison.Ordinal))
            {
                var name = text.Content[NeedPrefix.Length..].Trim();
                needs[name] = Math.Max(needs.GetValueOrDefault(name), NeededLevel(snapshot, text));
            }

            if (text.Panel != "game" && seenTexts.Add(text.Content))
            {
                words += 1 + text.Content.Count(c => c == ' ');
            }
        }

        return words;
    }

    // The texts of a craft screen's row: those level with the button, to its left.
    private static IEnumerable<ShownText> RowTexts(FrameSnapshot snapshot, ShownButton button) =>
        snapshot.Texts.Where(text => text.Panel == button.Panel && text.Box.X < button.Box.X && Math.Abs(text.Box.Center.Y - button.Box.Center.Y) < RowReach);

    // A row whose item something asked for at a level above the one the row shows.
    private string? RowNeed(FrameSnapshot snapshot, ShownButton button)
    {
        var texts = RowTexts(snapshot, button).ToList();
        var level = texts.Select(text => LevelShown(text.Content) ?? 0).DefaultIfEmpty(0).Max();
        return texts.Select(text => text.Content).FirstOrDefault(name => needs.TryGetValue(name, out var asked) && asked > level && !IsBought(name, asked));
    }

    private bool IsBought(string name, int level) => bought.TryGetValue(name, out var purchase) && purchase.Level >= level && now - purchase.At < BoughtSeconds;

    // "Need Storage" comes with "Level 2" beside it.
    private static int NeededLevel(FrameSnapshot snapshot, ShownText need)
    {
        foreach (var text in snapshot.Texts)
        {
            if (text.Panel == need.Panel && text.Content.StartsWith(LevelPrefix, StringComparison.Ordinal) && Vector2.Distance(text.Box.Center, need.Box.Center) < RowReach * 2
                && int.TryParse(text.Content[LevelPrefix.Length..], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var level))
            {
                return level;
            }
        }

        return 1;
    }

    // A row's own level reads "Level: 2".
    private static int? LevelShown(string text) =>
        text.StartsWith(ShownLevelPrefix, StringComparison.Ordinal) && int.TryParse(text[ShownLevelPrefix.Length..], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var level) ? level : null;

    private static string RowName(FrameSnapshot snapshot, ShownButton button) =>
        RowTexts(snapshot, button).OrderBy(text => text.Box.Y).ThenBy(text => text.Box.X).Select(text => text.Content).FirstOrDefault() ?? "?";

    private static bool RowShowsIcon(FrameSnapshot snapshot, ShownButton button, string part) =>
        snapshot.Icons.Any(icon => icon.Panel == button.Panel && icon.Name.Contains(part, StringComparison.Ordinal) && icon.Box.X < button.Box.X && Math.Abs(icon.Box.Center.Y - button.Box.Center.Y) < RowReach);

    private static string TopPanel(FrameSnapshot snapshot)
    {
        // The comic and the menu cover everything; otherwise the last panel drawn lies on top, a dialog
        // line too: a screen opened the moment it began is drawn over it and is closed first.
        foreach (var kind in (string[])["comic", "menu"])
        {
            if (HasPanel(snapshot, kind))
            {
                return kind;
            }
        }

        // A notice asks for an answer only when it offers a button.
        if (FirstButton(snapshot, "notice") is not null)
        {
            return "notice";
        }

        for (var i = snapshot.Panels.Count - 1; i >= 0; i--)
        {
            if (snapshot.Panels[i].Kind is not ("game" or "unlock" or "progress" or "notice"))
            {
                return snapshot.Panels[i].Kind;
            }
        }

        return "game";
    }

    private static string PanelTitle(FrameSnapshot snapshot, string panel) =>
        snapshot.Texts.FirstOrDefault(text => text.Panel == panel && text.Content.Length > 1).Content ?? string.Empty;

    private static string PanelText(FrameSnapshot snapshot, string panel) =>
        string.Join(" | ", snapshot.Texts.Where(text => text.Panel == panel).Select(text => text.Content.Replace('\n', ' ')).Take(12));

    private static int FreeSlots(FrameSnapshot snapshot) =>
        snapshot.TaskSlots.Count == 0 ? 3 : snapshot.TaskSlots.Count(slot => !slot.IsTaken);

    private static bool HasPanel(FrameSnapshot snapshot, string kind) => snapshot.Panels.Any(panel => panel.Kind == kind);

    private static ShownButton? FirstButton(FrameSnapshot snapshot, string panel) =>
        snapshot.Buttons.Where(b => b.Panel == panel && b.IsEnabled && !b.IsCovered).Select(b => (ShownButton?)b).FirstOrDefault();

    private static ShownButton? Enabled(FrameSnapshot snapshot, string panel, string[] labels) =>
        snapshot.Buttons.Where(b => b.Panel == panel && b.IsEnabled && !b.IsCovered && labels.Contains(b.Label)).Select(b => (ShownButton?)b).FirstOrDefault();

    private static bool IsInQuests(FrameSnapshot snapshot, string name) =>
        snapshot.Quests.Any(quest => quest.Description.Contains(name, StringComparison.OrdinalIgnoreCase));

    private static bool IsOnScreen(FrameSnapshot snapshot, Vector2 point) =>
        point.X >= 0f && point.Y >= 0f && point.X < snapshot.ScreenSize.X && point.Y < snapshot.ScreenSize.Y;

    private static string ObjectKey(ShownObject shown) => $"{shown.Name}@{(int)(shown.TapPoint.X / 40)},{(int)(shown.TapPoint.Y / 40)}";

    private static string HandKey(Vector2 point) => $"hand@{(int)(point.X / 30)},{(int)(point.Y / 30)}";
}
