/*
 * Runs the built host as a child process, headless and for a few frames, and judges it by its exit
 * code, its output and the files it leaves. The save tests either give one data directory to two
 * runs in turn or plant a save before the first. The content tests check the shipped folder or a
 * damaged copy of it.
 */
using System.Text.Json.Nodes;

namespace Tavrenn.Desktop.Tests;

public class GameBootTests
{
    /// <summary>
    /// The limit holds for each run; past it HostProcess kills the process tree and throws, so a
    /// hung host fails the test instead of blocking it.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void Quitting_and_restarting_keeps_the_install_date_and_the_switches()
    {
        var data = HostProcess.NewDataDirectory();
        var first = HostProcess.RunIn(data, null, Timeout, "--headless", "--frames", "10");
        Assert.True(first.ExitCode == 0, first.Error);
        var save = ReadSave(data);
        var installDate = (string)save["playerDB"]!["gameInstallDate"]!;
        Assert.False(string.IsNullOrEmpty(installDate));

        // The player turned the sounds off in the first run.
        save["playerDB"]!["isSoundsEnable"] = false;
        // The first process has exited by now, so it cannot overwrite this edit; the second run
        // starts from it.
        File.WriteAllText(SavePath(data), save.ToJsonString());

        var second = HostProcess.RunIn(data, null, Timeout, "--headless", "--frames", "10");
        Assert.True(second.ExitCode == 0, second.Error);
        var after = ReadSave(data);
        Assert.Equal(installDate, (string)after["playerDB"]!["gameInstallDate"]!);
        Assert.False((bool)after["playerDB"]!["isSoundsEnable"]!);
        // Both runs write to the same analytics file, so a single line shows that the second start
        // was not counted as a first launch.
        Assert.Single(File.ReadAllLines(Path.Combine(data, GameSceneBuilder.AnalyticsFileName)), l => l.Contains("\"first_launch\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_save_is_set_aside_and_a_new_game_starts()
    {
        var data = HostProcess.NewDataDirectory();
        // NewDataDirectory only makes up a path, so the folder has to be created before a save can
        // be planted in it.
        Directory.CreateDirectory(data);
        // The JSON breaks off after a key, so it cannot be parsed.
        File.WriteAllText(SavePath(data), "{\"playerDB\":{\"units\":");

        var run = HostProcess.RunIn(data, null, Timeout, "--headless", "--frames", "10");

        Assert.True(run.ExitCode == 0, run.Error);
        var aside = Directory.GetFiles(data, "vestaconfig.wsls.unreadable-*");
        Assert.Single(aside);
        // The broken text must be kept unchanged under the new name, while the usual path below
        // holds a fresh save.
        Assert.Equal("{\"playerDB\":{\"units\":", File.ReadAllText(aside[0]));
        Assert.False(ReadSave(data)["playerDB"]!["isGameStarted"]!.GetValue<bool>());
    }

    [Fact]
    public void A_new_game_sets_the_old_save_aside()
    {
        var data = HostProcess.NewDataDirectory();
        Assert.Equal(0, HostProcess.RunIn(data, null, Timeout, "--headless", "--frames", "5").ExitCode);
        // Read before the second run, which moves this save away and writes another in its place.
        var old = File.ReadAllText(SavePath(data));

        Assert.Equal(0, HostProcess.RunIn(data, null, Timeout, "--headless", "--frames", "5", "--new-game").ExitCode);

        var aside = Directory.GetFiles(data, "vestaconfig.wsls.newgame-*");
        Assert.Single(aside);
        Assert.Equal(old, File.ReadAllText(aside[0]));
    }

    [Fact]
    public void Checking_the_shipped_content_reports_it_sound()
    {
        var run = HostProcess.Run(null, Timeout, "--check-content");

        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        Assert.Contains("Content is sound.", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Checking_content_with_a_sector_file_deleted_names_it_and_fails()
    {
        var content = Path.Combine(HostProcess.NewDataDirectory(), "content");
        // Works on a copy, because the folder beside the tests is also used by the other tests and
        // must stay whole.
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "content"), content);
        File.Delete(Path.Combine(content, "level", "10-yard.json"));

        var run = HostProcess.Run(null, Timeout, "--check-content", content);

        Assert.Equal(DesktopApp.ContentError, run.ExitCode);
        Assert.Contains("level/10-yard.json: the file is missing", run.Output, StringComparison.Ordinal);
    }

    private static void CopyDirectory(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders. File.Copy does not overwrite, so the target
            // folder has to be new.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Has to match the name the host itself uses, or planted saves would go unnoticed.
    /// </summary>
    private static string SavePath(string data) => Path.Combine(data, "vestaconfig.wsls");

    private static JsonNode ReadSave(string data) => JsonNode.Parse(File.ReadAllText(SavePath(data)))!;
}
