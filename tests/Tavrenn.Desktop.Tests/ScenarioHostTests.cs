/*
 * Plays whole scenarios in the real host and checks what they leave behind: exit code, output,
 * saves, analytics and, for one of them, a picture. Each run gets a data directory, and a
 * scenario's own files end up under "scenarios" and its name in there, apart from the player's
 * save. Most runs are headless; the one that needs a window is skipped without a display. The last
 * test starts no host and plays a failing scenario in this process.
 */
using Tavrenn.Engine;

namespace Tavrenn.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class ScenarioHostTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly VirtualDisplay display;

    public ScenarioHostTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [Fact]
    public void The_yard_s_first_task_plays_to_its_end_headless_and_keeps_the_player_s_save_apart()
    {
        var data = HostProcess.NewDataDirectory();
        Directory.CreateDirectory(data);
        // Not a real save: the text only has to be recognisable, so that a host writing to the
        // player's file would be noticed.
        File.WriteAllText(Path.Combine(data, "vestaconfig.wsls"), "the player's own save");

        var run = HostProcess.RunIn(data, null, Timeout, "--scenario", "yard-first-task", "--headless");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains("Scenario 'yard-first-task' passed", run.Output, StringComparison.Ordinal);
        Assert.Equal("the player's own save", File.ReadAllText(Path.Combine(data, "vestaconfig.wsls")));
        Assert.True(File.Exists(Path.Combine(data, "scenarios", "yard-first-task", "vestaconfig.wsls")), "the scenario's game kept no save of its own");
    }

    [Fact]
    public void The_late_game_plays_on_from_its_kept_save_and_leaves_the_kept_save_as_it_was()
    {
        var data = HostProcess.NewDataDirectory();
        // The host beside the tests takes the recorded saves copied beside it.
        var kept = Path.Combine(AppContext.BaseDirectory, ScenarioSaves.Folder, LateGameScenario.SaveName);
        // Read before the run, since the host plays from this very file and the comparison
        // afterwards needs its old content.
        var before = File.ReadAllBytes(kept);

        var run = HostProcess.RunIn(data, null, Timeout, "--scenario", "late-game", "--headless");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains("Scenario 'late-game' passed", run.Output, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(kept));
        // Shows that the game moved on and saved in its own folder; without this, a run that
        // merely copied the kept save would pass.
        Assert.NotEqual(before, File.ReadAllBytes(Path.Combine(data, "scenarios", "late-game", "vestaconfig.wsls")));
    }

    [Fact]
    public void The_camp_loop_writes_each_building_and_tool_level_once_to_the_analytics_file()
    {
        var data = HostProcess.NewDataDirectory();

        var run = HostProcess.RunIn(data, null, Timeout, "--scenario", "camp-loop", "--headless");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        // Each line is a JSON object whose "parameters" value is itself JSON text inside a string,
        // so it is parsed a second time.
        var events = File.ReadAllLines(Path.Combine(data, "scenarios", "camp-loop", "analytics.jsonl"))
            .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement)
            .Select(e => (Name: e.GetProperty("event").GetString(), Parameters: System.Text.Json.JsonDocument.Parse(e.GetProperty("parameters").GetString()!).RootElement))
            .ToList();
        // Joins title and level of the events with the given name, in file order: "Workbench" at
        // level "1" becomes "Workbench_1". The level's key depends on the event, and levels are
        // read as strings.
        string Levels(string name, string title) => string.Join(" ", events.Where(e => e.Name == name)
            .Select(e => e.Parameters.GetProperty(title).GetString() + "_" + e.Parameters.GetProperty(name == "building_upgrade" ? "building_level" : "tool_level").GetString()));

        // In the order the loop raises them; a level reported twice, or lost, changes the line.
        Assert.Equal("Workbench_1 Bedroom_1 HenFarm_1 Gym_1 Storage_2", Levels("building_upgrade", "building_title"));
        Assert.Equal("Hammer_1 Axe_1 Crowbar_1", Levels("tool_upgrade", "tool_title"));
    }

    [Fact]
    public void The_way_out_plays_from_the_camp_loop_s_recorded_save_carried_beside_the_executable_to_the_truck_s_last_part()
    {
        var data = HostProcess.NewDataDirectory();

        var run = HostProcess.RunIn(data, null, Timeout, "--scenario", "way-out", "--headless");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var analytics = File.ReadAllLines(Path.Combine(data, "scenarios", "way-out", "analytics.jsonl"));
        // Searches the raw lines, quotes included, so a name that merely contains truck_item is
        // not counted.
        Assert.Equal(4, analytics.Count(line => line.Contains("\"truck_item\"", StringComparison.Ordinal)));
    }

    [SkippableFact]
    public void The_request_scenario_shows_the_plank_pile_s_request_button_in_the_window()
    {
        Skip.If(display.SkipReason is not null, display.SkipReason);
        var file = Path.Combine(Path.GetTempPath(), "tavrenn-tests", $"{Guid.NewGuid():N}.png");

        var run = HostProcess.Run(display.Display, Timeout, "--scenario", "request", "--screenshot", file);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains("Scenario 'request' passed", run.Output, StringComparison.Ordinal);
        var image = PngImage.Load(file);
        var (r, g, b) = image[560, 300];
        // Each channel may be off by up to 15, so red passes from 77 to 107.
        Assert.True(Math.Abs(r - 92) < 16 && Math.Abs(g - 184) < 16 && Math.Abs(b - 76) < 16, $"the green request button at (560, 300) is {(r, g, b)}");
    }

    [Fact]
    public void A_failed_step_is_named_and_ends_the_run_with_its_own_exit_code()
    {
        var scene = new Scene(seed: 1);
        // The check always gives false, so the scenario fails at its only step.
        var player = new ScenarioPlayer(scene, new Scenario("broken", "fails", [ScenarioSteps.Check("the plank pile is gold", _ => false)]));
        // The result is not looked at because failure is expected; the player keeps it for the
        // report below.
        player.RunHeadless(HeadlessLoop.FrameTime);
        var errors = new StringWriter();

        Assert.Equal(DesktopApp.ScenarioFailed, ScenarioReport.Write(player, scene.Log, TextWriter.Null, errors));

        Assert.Contains("failed at step 1 of 1 (check the plank pile is gold)", errors.ToString(), StringComparison.Ordinal);
        // The failure has to reach the scene's log as an error too, not just the error writer.
        Assert.Contains(scene.Log.Entries, entry => entry.Level == LogLevel.Error && entry.Message.Contains("the plank pile is gold", StringComparison.Ordinal));
    }
}
