/*
 * Turns the command line into one immutable record, or into a single error text. Parse walks the
 * arguments from left to right, and each flag replaces the record with a copy that has its
 * property set, so a repeated flag keeps its last value. Flags with a required value go through
 * TryValue, which also moves the shared index past that value. Only after the last argument are
 * the combinations checked, so the order of flags does not matter to those rules. The first
 * mistake found ends the parse with null, and nothing is opened or run here.
 */
namespace Tavrenn.Desktop;

/// <summary>What the command line asked the host to do.</summary>
public sealed record HostOptions
{
    /// <summary>
    /// Tied to the catalog's game scene, which Parse also compares against: a command line without
    /// --scene therefore passes the rule that a scenario needs the game's scene.
    /// </summary>
    public const string DefaultScene = SceneCatalog.Game;

    public bool ShowHelp { get; init; }

    /// <summary>
    /// Parse accepts this only with something that ends the run: Frames, Scenario or Autoplay. It
    /// also refuses it together with ScreenshotPath.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Parse accepts a path only when the run has a window and a moment for the picture: a frame
    /// count, a scenario's end or the end of the bot's play.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>
    /// Holds the name as typed; Parse compares it with the game's scene when a scenario is given,
    /// and otherwise passes it on without looking it up.
    /// </summary>
    public string SceneName { get; init; } = DefaultScene;

    public bool NewGame { get; init; }

    /// <summary>A scenario of the game to play, one of <see cref="ScenarioCatalog.Names"/>; null plays by hand.</summary>
    public string? Scenario { get; init; }

    /// <summary>
    /// A separate switch from CheckContentDirectory, because the folder is optional: a null folder
    /// alone could not tell "check the game's own content" from "no check asked for".
    /// </summary>
    public bool CheckContent { get; init; }

    /// <summary>The content folder to check instead of the one found beside the program; null checks that one.</summary>
    public string? CheckContentDirectory { get; init; }

    /// <summary>A craft configuration file whose price list is generated and written back; null runs the game.</summary>
    public string? GeneratePricesPath { get; init; }

    /// <summary>Prints the frame rate measured over the run when it ends, beside the ceiling of empty frames.</summary>
    public bool ReportFrameRate { get; init; }

    /// <summary>Adds the time of each render pass to the report (waits for the GPU after each, so it runs a little slower).</summary>
    public bool ReportPasses { get; init; }

    /// <summary>The quality asked for on the command line; null takes the player's setting (or chooses it on the first start).</summary>
    public RenderQuality? Quality { get; init; }

    /// <summary>The window's size at start, in pixels; null opens it at 1280 × 720.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>A WAV file that receives everything the game plays instead of the sound card; null plays on the sound card.</summary>
    public string? AudioOut { get; init; }

    /// <summary>The player bot plays the game (from the save in the data directory, or a new game).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Times the bot's game is saved, built again and loaded at seeded moments.</summary>
    public int AutoplayRestarts { get; init; }

    /// <summary>A folder that receives a copy of the save at each milestone of the bot's play; null keeps none.</summary>
    public string? AutoplaySaveMilestones { get; init; }

    /// <summary>The seed of the bot's pace and of its restart moments.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>A pointer path played instead of the mouse; null uses the mouse.</summary>
    public PointerScript? Pointer { get; init; }

    /// <summary>
    /// Written by hand beside the switch in Parse, so a new or renamed flag has to be changed in
    /// both. The scenario names are listed here too, while Parse tests against
    /// ScenarioCatalog.Names. As a raw string literal it loses the indentation of its closing
    /// quotes, so the position of those quotes decides the left margin of the printed text.
    /// </summary>
    public const string Usage =
        """
        Usage: Tavrenn [options]
          --help                      show this text
          --data-dir DIR              keep the save, the settings and the log in DIR instead of the system's data directory
          --scene NAME                scene to open: game (default); the visual tests tool adds its test scenes
          --screenshot FILE --frames N  run N frames in the window, write a PNG of it to FILE, exit
          --headless --frames N       run N frames without a window or GPU, then exit
          --frames N                  exit after N frames
          --bench                     uncapped; at the end run as many empty frames and print fps=, ceiling-fps=,
                                      share=, allocated-per-frame=, worst-frame=, draw calls and triangles per frame;
                                      with --headless: the start-up, the tick's time and game time against wall time
          --bench-passes              --bench, and the time of each render pass (waits for the GPU after each)
          --quality high|low          draw at this quality (low: no multisampling, simpler outlines and shadows);
                                      --bench runs at high unless told
          --scenario NAME             play a scenario of a new game: yard-first-task, request, working, unlock, wide,
                                      overview, quiet-first-task, tutorial, story-comic, story-dialog, story-hand,
                                      story-quests, story-hint, camp-loop, or a click-... one that waits for real
                                      clicks in the window; or way-out, from the camp loop's recorded save; visibly in
                                      the window, or with --headless to its end (exit 4 names a failed step); with
                                      --screenshot FILE and no --frames the picture is taken at its end
          --autoplay                  the player bot plays the game from what the screen shows (the save in the data
                                      directory, or a new game with --new-game) until the truck drives away; one line
                                      per milestone, then "end reached at game time H:MM:SS after N taps"; exit 5
                                      with the reason when it finds nothing useful to do for ten minutes of game
                                      time; in the window, or with --headless; with --screenshot FILE and no
                                      --frames the picture is taken at the end
          --autoplay-restarts K       restart the bot's game K times at seeded moments (save, a new scene, load)
          --autoplay-save-milestones DIR  copy the save into DIR at each milestone of the bot's play
          --seed N                    the seed of the bot's pace and restart moments (default 1)
          --pointer x,y[,down]@frame;...  move (and press) the pointer at those frames instead of the mouse
          --window WxH                open the window at W × H pixels (such as 1024x600)
          --audio-out FILE.wav        mix everything the game plays (music, effects, sounds in the world by their
                                      distance, the settings' volumes and switches) into FILE.wav instead of the
                                      sound card; each sound's moment goes to the log
          --new-game                  set the old save aside and start a new game
          --check-content [DIR]       check the content files (of the folder DIR, or the game's own), print what is wrong, exit
          --generate-prices CONFIG    fill the price list of a craft configuration (content/crafting/...json) from
                                      its reference price and cost coefficient, write the file back in place, exit
        """;

    /// <summary>Reads the flags; on a mistake returns null and says why in <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Starts from the property defaults, such as seed 1, no restarts and the game's scene, so
        // a flag that is not given needs no handling later. The properties are init-only, which is
        // why each case below assigns a changed copy.
        var options = new HostOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            switch (flag)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--new-game":
                    options = options with { NewGame = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                // Both flags take a whole number and share the parsing; the flag's own text picks
                // the property afterwards.
                case "--autoplay-restarts" or "--seed":
                    if (!TryValue(args, ref i, out var number, out error))
                    {
                        return null;
                    }

                    // NumberStyles.None allows digits only, so "+3", "-1", " 3" and "1,000" are
                    // refused, as is a number too large for an int. Zero passes: it is a valid
                    // seed, and zero restarts means none.
                    if (!int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var count))
                    {
                        error = $"{flag} needs a whole number, not '{number}'.";
                        return null;
                    }

                    options = flag == "--seed" ? options with { Seed = count } : options with { AutoplayRestarts = count };
                    break;
                case "--autoplay-save-milestones":
                    if (!TryValue(args, ref i, out var milestones, out error))
                    {
                        return null;
                    }

                    options = options with { AutoplaySaveMilestones = milestones };
                    break;
                case "--check-content":
                    options = options with { CheckContent = true };
                    // The folder is optional, so the next argument is looked at before it is
                    // taken. In "--check-content --headless" the second word starts with two
                    // dashes and stays for the next turn of the loop; in "--check-content mods"
                    // the word becomes the folder, and ++i keeps it from being read as a flag. The
                    // bounds test comes first because this flag may be the last argument.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        options = options with { CheckContentDirectory = args[++i] };
                    }

                    break;
                case "--generate-prices":
                    if (!TryValue(args, ref i, out var config, out error))
                    {
                        return null;
                    }

                    options = options with { GeneratePricesPath = config };
                    break;
                case "--bench":
                    // Leaves ReportPasses alone, so --bench after --bench-passes does not switch
                    // the pass times off again.
                    options = options with { ReportFrameRate = true };
                    break;
                case "--bench-passes":
                    // Sets both properties, because the pass times are an addition to the
                    // frame-rate report.
                    options = options with { ReportFrameRate = true, ReportPasses = true };
                    break;
                case "--quality":
                    if (!TryValue(args, ref i, out var quality, out error))
                    {
                        return null;
                    }

                    // The comparison is exact, so "High" is refused. It must stay ahead of the
                    // assignment below, which treats everything other than "high" as low.
                    if (quality is not ("high" or "low"))
                    {
                        error = $"--quality is high or low, not '{quality}'.";
                        return null;
                    }

                    options = options with { Quality = quality == "high" ? RenderQuality.High : RenderQuality.Low };
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, out var text, out error))
                    {
                        return null;
                    }

                    // Besides text that is not plain digits, zero is refused: a run of no frames
                    // would draw nothing. When TryParse fails, the || leaves the range test
                    // unevaluated.
                    if (!int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{text}'.";
                        return null;
                    }

                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out var file, out error))
                    {
                        return null;
                    }

                    options = options with { ScreenshotPath = file };
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var dir, out error))
                    {
                        return null;
                    }

                    options = options with { DataDirectory = dir };
                    break;
                case "--scenario":
                    if (!TryValue(args, ref i, out var scenario, out error))
                    {
                        return null;
                    }

                    // Checked here rather than at the start of the game, so a mistyped name is
                    // answered with the list of valid ones.
                    if (!ScenarioCatalog.Names.Contains(scenario))
                    {
                        error = $"--scenario is one of {string.Join(", ", ScenarioCatalog.Names)}, not '{scenario}'.";
                        return null;
                    }

                    options = options with { Scenario = scenario };
                    break;
                case "--audio-out":
                    if (!TryValue(args, ref i, out var wav, out error))
                    {
                        return null;
                    }

                    options = options with { AudioOut = wav };
                    break;
                case "--scene":
                    if (!TryValue(args, ref i, out var scene, out error))
                    {
                        return null;
                    }

                    options = options with { SceneName = scene };
                    break;
                case "--window":
                    if (!TryValue(args, ref i, out var size, out error))
                    {
                        return null;
                    }

                    // The separator is a lower-case x: "1024x600" gives "1024" and "600", while
                    // "1024X600" stays in one part and is refused below.
                    var parts = size.Split('x');
                    // The count of parts is tested first, so parts[1] is read only when it exists;
                    // "800x600x2" has three parts and fails here. The size limits come last, once
                    // both numbers have been parsed: "320x240" is the smallest size accepted, and
                    // "1024x200" is refused for its height.
                    if (parts.Length != 2 || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var width)
                        || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var height) || width < 320 || height < 240)
                    {
                        error = $"--window is WIDTHxHEIGHT of at least 320x240, not '{size}'.";
                        return null;
                    }

                    options = options with { WindowSize = (width, height) };
                    break;
                case "--pointer":
                    if (!TryValue(args, ref i, out var path, out error))
                    {
                        return null;
                    }

                    // The script has its own parser, which hands its message back through the same
                    // error variable, so a null result only needs to be passed on.
                    if (PointerScript.Parse(path, out error) is not { } pointer)
                    {
                        return null;
                    }

                    options = options with { Pointer = pointer };
                    break;
                // A stray word ends up here as well as a misspelled flag, since a value that
                // belongs to a flag has already been skipped by its case.
                default:
                    error = $"Unknown option '{flag}'.";
                    return null;
            }
        }

        // From here on the rules concern pairs of flags and need the finished record. They run in
        // order and stop at the first one broken, so only one problem is reported at a time.
        if (options.Scenario is not null && options.Pointer is not null)
        {
            error = "--scenario and --pointer both drive the pointer; choose one.";
            return null;
        }

        if (options.Autoplay && (options.Scenario is not null || options.Pointer is not null))
        {
            error = "--autoplay plays the game by itself; it cannot be combined with --scenario or --pointer.";
            return null;
        }

        // Tests the values, not whether the flags were typed: "--autoplay-restarts 0" without
        // --autoplay passes, because it asks for nothing.
        if (!options.Autoplay && (options.AutoplayRestarts > 0 || options.AutoplaySaveMilestones is not null))
        {
            error = "--autoplay-restarts and --autoplay-save-milestones need --autoplay.";
            return null;
        }

        // Naming the game's scene explicitly beside --scenario is allowed, since only a different
        // name breaks the rule.
        if (options.Scenario is not null && options.SceneName != SceneCatalog.Game)
        {
            error = "--scenario plays the game; it cannot be combined with another --scene.";
            return null;
        }

        // Any one of the three gives the run an end at which the picture can be taken. With none
        // of them the window would stay open until it is closed.
        if (options.ScreenshotPath is not null && options.Frames is null && options.Scenario is null && !options.Autoplay)
        {
            error = "--screenshot needs --frames N (or a --scenario) to know when to take the picture.";
            return null;
        }

        if (options.ScreenshotPath is not null && options.Headless)
        {
            error = "--screenshot needs a window; it cannot be combined with --headless.";
            return null;
        }

        // HeadlessLoop.Run without a frame count goes on only while a scenario plays or the bot is
        // present. With neither it would leave the loop before its first tick, so the combination
        // is refused here.
        if (options.Headless && options.Frames is null && options.Scenario is null && !options.Autoplay)
        {
            error = "--headless needs --frames N (or a --scenario): without a window nothing else would end the run.";
            return null;
        }

        return options;
    }

    /// <summary>
    /// Reads the argument after the flag at i. On success i points at the value, and the loop's own
    /// i++ then moves to the next flag; on failure i stays put and the caller returns null with the
    /// error set here.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value, out string? error)
    {
        // A following word with two dashes counts as the next flag, not as a value: "--screenshot
        // --frames 5" reports that --screenshot needs a value instead of writing to a file named
        // "--frames". A single dash is let through, so "--seed -1" reaches the number check and is
        // refused there.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = string.Empty;
            error = $"{args[i]} needs a value.";
            return false;
        }

        i++;
        value = args[i];
        error = null;
        return true;
    }
}
