/*
 * Checks how the command line becomes options. HostOptions.Parse returns the options with a null
 * error, or null with a message saying why, and the tests look at both results. Rules between
 * flags are covered too, such as which runs need a frame count and which flags exclude each other.
 * One test goes through Program.Main to check the exit codes.
 */
namespace Tavrenn.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void Reads_every_flag_with_its_value()
    {
        var options = HostOptions.Parse(["--screenshot", "a.png", "--frames", "12", "--data-dir", "/tmp/x", "--scene", "visual-test", "--new-game", "--check-content", "--bench"], out var error);

        Assert.Null(error);
        // Compares the whole value, so a flag that also changed some other option would fail here,
        // not just one that was ignored.
        Assert.Equal(new HostOptions
        {
            ScreenshotPath = "a.png",
            Frames = 12,
            DataDirectory = "/tmp/x",
            SceneName = "visual-test",
            NewGame = true,
            CheckContent = true,
            ReportFrameRate = true,
        }, options);
    }

    /// <summary>
    /// The folder is taken only if the next argument is not a flag: followed by --bench, the folder
    /// stays null.
    /// </summary>
    [Theory]
    [InlineData(null, "--check-content")]
    [InlineData(null, "--check-content", "--bench")]
    [InlineData("/tmp/content", "--check-content", "/tmp/content")]
    public void Check_content_takes_an_optional_folder(string? folder, params string[] args)
    {
        var options = HostOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.True(options!.CheckContent);
        Assert.Equal(folder, options.CheckContentDirectory);
    }

    [Fact]
    public void Generate_prices_names_the_configuration_file()
    {
        var options = HostOptions.Parse(["--generate-prices", "content/crafting/tools/Axe.json"], out var error);

        Assert.Null(error);
        Assert.Equal("content/crafting/tools/Axe.json", options!.GeneratePricesPath);
    }

    /// <summary>
    /// The expected text comes first because the params array must be last. A flag in the place of
    /// a value counts as a missing value, as in --frames --headless, but -1 after --seed is taken
    /// as the value and rejected as a number. The --scenario row spells out the full list of names
    /// in order, so adding or renaming a scenario means changing it too.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("whole number of at least 1", "--frames", "0")]
    [InlineData("whole number of at least 1", "--frames", "ten")]
    [InlineData("needs --frames", "--screenshot", "a.png")]
    [InlineData("needs --frames", "--headless")]
    [InlineData("cannot be combined with --headless", "--headless", "--screenshot", "a.png", "--frames", "3")]
    [InlineData("--data-dir needs a value", "--data-dir")]
    [InlineData("--generate-prices needs a value", "--generate-prices")]
    [InlineData("--quality is high or low, not 'ultra'", "--quality", "ultra")]
    [InlineData("--quality needs a value", "--quality")]
    [InlineData("--scenario is one of yard-first-task, request, working, unlock, wide, overview, quiet-first-task, tutorial, story-comic, story-dialog, story-hand, story-quests, story-hint, camp-loop, way-out, click-plank-pile, click-car-barrier, click-car-wreck, click-empty-slot, not 'dance'", "--scenario", "dance")]
    [InlineData("choose one", "--scenario", "request", "--pointer", "1,1@1")]
    [InlineData("--scenario plays the game", "--scenario", "request", "--scene", "visual-test")]
    [InlineData("--autoplay plays the game by itself", "--autoplay", "--scenario", "request")]
    [InlineData("need --autoplay", "--autoplay-restarts", "3")]
    [InlineData("need --autoplay", "--autoplay-save-milestones", "saves")]
    [InlineData("--autoplay-restarts needs a whole number, not 'three'", "--autoplay", "--autoplay-restarts", "three")]
    [InlineData("--seed needs a whole number, not '-1'", "--autoplay", "--seed", "-1")]
    public void Rejects_what_it_cannot_act_on_and_says_why(string why, params string[] args)
    {
        Assert.Null(HostOptions.Parse(args, out var error));
        // Only a fragment is compared, so the wording around it may change.
        Assert.Contains(why, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Reads_the_bot_s_flags_and_runs_headless_without_a_frame_count()
    {
        // On its own --headless is rejected without --frames; here --autoplay lifts that need, and
        // Frames stays null instead of getting a default.
        var options = HostOptions.Parse(["--headless", "--autoplay", "--autoplay-restarts", "3", "--seed", "7", "--autoplay-save-milestones", "saves"], out var error);

        Assert.Null(error);
        Assert.Equal((true, 3, 7, "saves"), (options!.Autoplay, options.AutoplayRestarts, options.Seed, options.AutoplaySaveMilestones));
        Assert.Null(options.Frames);
    }

    [Theory]
    [InlineData(RenderQuality.High, "--quality", "high")]
    [InlineData(RenderQuality.Low, "--quality", "low")]
    public void Reads_the_quality(RenderQuality expected, params string[] args)
    {
        // The error is dropped, so if the arguments were rejected this would fail with a null
        // reference, not with a message.
        Assert.Equal(expected, HostOptions.Parse(args, out _)!.Quality);
    }

    [Fact]
    public void The_pass_report_is_a_benchmark_too()
    {
        var options = HostOptions.Parse(["--bench-passes"], out _)!;

        // One flag sets both options, so --bench need not be given as well.
        Assert.True(options.ReportFrameRate && options.ReportPasses);
    }

    [Fact]
    public void Help_and_a_bad_flag_answer_without_opening_anything()
    {
        // Main is called inside the test process and its return value is the exit code, so both
        // cases have to return before any window opens.
        Assert.Equal(0, Program.Main(["--help"]));
        Assert.Equal(DesktopApp.UsageError, Program.Main(["--nope"]));
    }

    /// <summary>A scenario ends the run itself, so neither a picture nor a headless run needs a frame count.</summary>
    [Theory]
    [InlineData("--scenario", "yard-first-task", "--headless")]
    [InlineData("--scenario", "working", "--screenshot", "a.png")]
    public void A_scenario_needs_no_frame_count(params string[] args)
    {
        var options = HostOptions.Parse(args, out var error);

        Assert.Null(error);
        // Each row puts the scenario's name second, so args[1] is the expected value; a new row
        // must keep that order.
        Assert.Equal(args[1], options!.Scenario);
    }
}
