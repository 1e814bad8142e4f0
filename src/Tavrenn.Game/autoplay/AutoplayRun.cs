using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Runs the <see cref="PlayerBot"/> on a game: before each tick it feeds the bot's input into the scene,
/// after it records what was drawn and lets the bot think. Around the bot it keeps the referee's
/// records, which read the game itself: a line per milestone, samples of the wallet and of idle units
/// for the balance figures, milestone saves, and the moments at which the host restarts the game.
/// </summary>
public sealed class AutoplayRun
{
    /// <summary>Game seconds between two balance samples.</summary>
    public const double SampleSeconds = 10;

    private readonly AutoplayOptions options;
    private readonly TextWriter output;
    private readonly PlayerBot bot;
    private readonly FrameSnapshot snapshot = new();
    private readonly FrameSnapshotRecorder recorder = new();
    private readonly InputFeed feed = new();
    private readonly AutoplayMilestones milestones = new();
    private readonly Queue<double> restartMoments;
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private readonly StringBuilder samples = new();
    private readonly StringBuilder milestoneRows = new();
    private double nextSample;
    private double nextMilestoneCheck;
    private double idleUnitSeconds;
    private double unitSeconds;
    private double emptyQueueSeconds;
    private int milestoneCount;
    private int loggedTaps;

    public AutoplayRun(AutoplayOptions options, TextWriter output)
    {
        this.options = options;
        this.output = output;
        bot = new PlayerBot(options.Seed);
        var random = new Random(options.Seed * 7919 + 17);
        restartMoments = new Queue<double>(Enumerable.Range(0, options.Restarts)
            .Select(_ => AutoplayOptions.FirstRestartSeconds + (random.NextDouble() * (AutoplayOptions.LastRestartSeconds - AutoplayOptions.FirstRestartSeconds)))
            .Order());
    }

    /// <summary>Game seconds played over every scene of the run.</summary>
    public double GameSeconds { get; private set; }

    public PlayerBot Bot => bot;

    public int RestartsDone { get; private set; }

    public bool IsFinished => bot.IsEnded || bot.StuckReason is not null;

    /// <summary>True when the game should now be saved, built again in a new scene and loaded.</summary>
    public bool WantsRestart => restartMoments.Count > 0 && GameSeconds >= restartMoments.Peek() && !IsFinished;

    /// <summary>Share of survivor time spent available for work rather than at it.</summary>
    public double IdleShare => unitSeconds > 0 ? idleUnitSeconds / unitSeconds : 0;

    /// <summary>The bot's input for this frame goes into the scene's input, over whatever the devices wrote.</summary>
    public void BeforeFrame(Scene scene) => feed.Apply(scene.Input);

    /// <summary>After the tick: the bot looks at what was drawn; the referee notes milestones and samples.</summary>
    public void AfterFrame(Scene scene)
    {
        GameSeconds += scene.Time.DeltaTime;
        CountIdle(scene);
        recorder.Record(scene, snapshot);
        foreach (var input in bot.Think(snapshot))
        {
            feed.Send(input);
        }

        if (bot.Taps != loggedTaps)
        {
            loggedTaps = bot.Taps;
            scene.Log.Info($"Autoplay at {Clock(GameSeconds)}: {bot.LastAction}");
        }

        if (GameSeconds >= nextMilestoneCheck)
        {
            nextMilestoneCheck = GameSeconds + 1;
            foreach (var milestone in milestones.Newly(scene))
            {
                Milestone(scene, milestone);
            }
        }

        if (GameSeconds >= nextSample)
        {
            nextSample = GameSeconds + SampleSeconds;
            Sample(scene);
        }

        if (bot.IsEnded && milestoneCount >= 0)
        {
            Milestone(scene, "the truck drove away");
            milestoneCount = -1;
            output.WriteLine($"end reached at game time {Clock(GameSeconds)} after {bot.Taps} taps");
            scene.Log.Info($"Autoplay: end reached at game time {Clock(GameSeconds)} after {bot.Taps} taps");
            WriteRecords();
        }
        else if (bot.StuckReason is { } reason && milestoneCount >= 0)
        {
            milestoneCount = -1;
            scene.Log.Error($"Autoplay stuck at game time {Clock(GameSeconds)}: {reason}");
            WriteRecords();
        }
    }

    /// <summary>The host restarted the game: the old scene's keys are lifted, the bot carries on with what the new one shows.</summary>
    public void Restarted(Scene old, Scene next)
    {
        restartMoments.Dequeue();
        RestartsDone++;
        feed.Release(old.Input);
        output.WriteLine($"restart {RestartsDone} at game time {Clock(GameSeconds)} (wall {wall.Elapsed.TotalSeconds:F1} s)");
        next.Log.Info($"Autoplay: restart {RestartsDone} at game time {Clock(GameSeconds)}");
    }

    /// <summary>The line the run ends with: the end reached, or why the bot gave up.</summary>
    public string Outcome => bot.IsEnded
        ? $"end reached at game time {Clock(GameSeconds)} after {bot.Taps} taps"
        : bot.StuckReason is { } reason ? $"autoplay stuck at game time {Clock(GameSeconds)}: {reason}"
        : $"autoplay had not reached the end at game time {Clock(GameSeconds)}; last: {bot.LastAction}";

    public static string Clock(double seconds)
    {
        var time = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{(int)time.TotalHours}:{time.Minutes:00}:{time.Seconds:00}");
    }

    private void CountIdle(Scene scene)
    {
        var mediator = Mediator.Of(scene);
        if (mediator?.Get<UnitsManager>() is { } units)
        {
            idleUnitSeconds += units.AvailableUnits.Count * scene.Time.DeltaTime;
            unitSeconds += units.UnitsAmount * scene.Time.DeltaTime;
        }

        if (mediator?.Get<UnitsTasksManager>() is { } tasks && tasks.GetActiveTasks().Count == 0)
        {
            emptyQueueSeconds += scene.Time.DeltaTime;
        }
    }

    private void Milestone(Scene scene, string name)
    {
        milestoneCount++;
        var wallet = Wallet(scene);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"milestone {name}: game time {Clock(GameSeconds)}, wall {wall.Elapsed.TotalSeconds:F1} s, wallet {wallet}"));
        milestoneRows.Append(string.Create(CultureInfo.InvariantCulture, $"{GameSeconds:F0},{name},{bot.Taps},{wallet}\n"));
        if (options.MilestoneSaves is { } folder && Mediator.Of(scene)?.Get<LocalDB>()?.SaveLoadSystem is { } saves)
        {
            scene.RaiseApplicationPause(true);
            scene.RaiseApplicationPause(false);
            Directory.CreateDirectory(folder);
            var file = string.Create(CultureInfo.InvariantCulture, $"{milestoneCount:00}-{Slug(name)}.wsls");
            File.Copy(saves.GetPath(ProjectData.FileName), Path.Combine(folder, file), overwrite: true);
        }
    }

    private void Sample(Scene scene)
    {
        var mediator = Mediator.Of(scene);
        if (mediator?.Get<PlayerDB>() is not { } player)
        {
            return;
        }

        var units = mediator.Get<UnitsManager>();
        var tasks = mediator.Get<UnitsTasksManager>()?.GetActiveTasks().Count ?? 0;
        samples.Append(string.Create(CultureInfo.InvariantCulture, $"{GameSeconds:F0},{units?.UnitsAmount ?? 0},{units?.AvailableUnits.Count ?? 0},{tasks}"));
        foreach (var kind in Enum.GetValues<ResourceType>())
        {
            samples.Append(',').Append(player.resources.TryGetValue(kind, out var amount) ? amount : 0);
        }

        samples.Append('\n');
    }

    private void WriteRecords()
    {
        if (options.RecordFolder is not { } folder)
        {
            return;
        }

        Directory.CreateDirectory(folder);
        var header = "seconds,units,idle,tasks," + string.Join(",", Enum.GetNames<ResourceType>());
        File.WriteAllText(Path.Combine(folder, "autoplay-samples.csv"), header + "\n" + samples);
        File.WriteAllText(Path.Combine(folder, "autoplay-milestones.csv"), "seconds,milestone,taps,wallet\n" + milestoneRows);
        File.WriteAllText(Path.Combine(folder, "autoplay-summary.csv"), string.Create(
            CultureInfo.InvariantCulture,
            $"outcome,game_seconds,taps,idle_share,empty_queue_share,longest_wait_seconds,restarts\n\"{Outcome}\",{GameSeconds:F0},{bot.Taps},{IdleShare:F3},{emptyQueueSeconds / Math.Max(GameSeconds, 1e-9):F3},{bot.LongestWait:F0},{RestartsDone}\n"));
    }

    private static string Wallet(Scene scene)
    {
        if (Mediator.Of(scene)?.Get<PlayerDB>() is not { } player)
        {
            return "-";
        }

        var parts = player.resources.Where(pair => pair.Value != 0).Select(pair => $"{pair.Key} {pair.Value}");
        var text = string.Join(" ", parts);
        return text.Length == 0 ? "empty" : text;
    }

    private static string Slug(string name) => new(name.Select(c => char.IsLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-').ToArray());
}
