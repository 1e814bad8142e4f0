/*
 * Checks the level's list of expected services from two sides: a real boot followed by frames, and
 * GameBoot.Check without a scene of the test's own. Services are made to go missing by removing a
 * named child from a copied level file. A booted level collects the result in StartUpReport, while
 * a component that asks for a missing service also writes a line to the scene log.
 */
using System.Text.Json.Nodes;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests;

/// <summary>The services the level expects are all there once it has started, and a missing one is named, loudly.</summary>
public class ExpectedServicesTests
{
    /// <summary>
    /// Common ending of the log line for a missing service: one test requires that it never
    /// appears, another uses it to build the full expected line.
    /// </summary>
    private const string MissingMarker = ", but nothing is registered under it";

    [Fact]
    public void The_shipped_level_starts_with_no_service_missing()
    {
        using var data = new TempDirectory();
        var (scene, level) = Boot(ContentLocator.Find()!, data.Path);

        scene.Tick(1f / 60f);

        Assert.True(level.IsStarted);
        // An empty list would let the problem check below pass without having examined anything.
        Assert.NotEmpty(level.expectedServices);
        Assert.False(level.StartUpReport.HasProblems, level.StartUpReport.Format());
        Assert.DoesNotContain(scene.Log.Entries, e => e.Message.Contains(MissingMarker, StringComparison.Ordinal));
    }

    [Fact]
    public void A_service_missing_at_start_up_is_one_line_naming_requester_and_service_and_a_boot_error_of_the_level_file()
    {
        using var content = new ContentCopy();
        RemoveLevelChild(content, "MainCanvas");
        using var data = new TempDirectory();
        // The Boot helper asserts success, so a missing service does not stop the boot itself; it
        // shows only in the start-up report after the frames below.
        var (scene, level) = Boot(content.Path, data.Path);

        scene.Tick(1f / 60f);
        // The second frame lets Assert.Single prove that the request is logged once and not again
        // on each frame.
        scene.Tick(1f / 60f);

        var lines = scene.Log.Entries.Where(e => e.Message.Contains("needs MainCanvas", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Equal("ScreensManager on 'Level' needs MainCanvas" + MissingMarker, line.Message);
        var problem = Assert.Single(level.StartUpReport.Problems);
        Assert.Equal("level/00-level.json: Level: expected service 'MainCanvas' is not registered at the end of start-up", problem.ToString());
        Assert.True(scene.Log.Contains(problem.ToString(), LogLevel.Error));
    }

    [Fact]
    public void The_content_check_reports_an_expected_service_that_nothing_registers()
    {
        using var content = new ContentCopy();
        RemoveLevelChild(content, "Camera");

        var report = GameBoot.Check(content.Path);

        // Removing one node takes away two services, the concrete manager and the interface.
        // Comparing the complete list also fixes their order and rules out follow-on problems.
        Assert.Equal(
            new[]
            {
                "level/00-level.json: Level: expected service 'CameraManager' is not registered at the end of start-up",
                "level/00-level.json: Level: expected service 'IWorldCamera' is not registered at the end of start-up",
            },
            report.Problems.Select(p => p.ToString()));
    }

    [Fact]
    public void An_expected_service_that_is_no_type_of_the_game_is_a_content_problem()
    {
        using var content = new ContentCopy();
        // Matching the trailing comma keeps the array valid JSON after the extra name is inserted,
        // so the type check is reached instead of a parse error.
        content.Replace("level/00-level.json", "\"ISectorUnlockScreen\",", "\"ISectorUnlockScreen\", \"ITruckService\",");

        var report = GameBoot.Check(content.Path);

        Assert.Contains("level/00-level.json: Level: expected service 'ITruckService' is not a type of the game", report.Format());
    }

    private static void RemoveLevelChild(ContentCopy content, string name)
    {
        // Looks only at direct children of the root, and First throws if none has the name. The
        // file is written back in compact form, so a later Replace whose search text has spaces
        // after colons would no longer match.
        var root = JsonNode.Parse(File.ReadAllText(content.File("level/00-level.json")))!;
        var children = root["children"]!.AsArray();
        Assert.True(children.Remove(children.First(child => (string?)child!["name"] == name)));
        content.Write("level/00-level.json", root.ToJsonString());
    }

    /// <summary>
    /// Boots with a fixed seed and fails at once with the report if booting does not succeed, so
    /// callers may rely on a non-null Level. Start-up itself has not run yet; it needs a Tick.
    /// </summary>
    private static (Scene Scene, Level Level) Boot(string contentDirectory, string dataDirectory)
    {
        var scene = new Scene(seed: 3);
        var result = GameBoot.Boot(scene, new GameBootOptions { ContentDirectory = contentDirectory, DataDirectory = dataDirectory });
        Assert.True(result.Succeeded, result.Report.Format());
        return (scene, result.Level!);
    }
}
