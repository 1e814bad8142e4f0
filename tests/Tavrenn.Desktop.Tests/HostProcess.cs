using System.Diagnostics;

namespace Tavrenn.Desktop.Tests;

/// <summary>Runs the built host as a child process, as a player's shell would.</summary>
internal static class HostProcess
{
    public sealed record Result(int ExitCode, string Output, string Error, string DataDirectory)
    {
        public string Log => File.ReadAllText(Path.Combine(DataDirectory, LogFile.FileName));
    }

    /// <summary>The shipped executable.</summary>
    public const string Game = "Tavrenn.dll";

    /// <summary>The host with the renderer's test scenes, from tools/.</summary>
    public const string VisualTests = "Tavrenn.VisualTests.dll";

    public static Result Run(string? display, TimeSpan timeout, params string[] args) =>
        RunIn(NewDataDirectory(), display, timeout, args);

    /// <summary>Runs the visual tests tool instead of the shipped executable.</summary>
    public static Result RunVisualTests(string? display, TimeSpan timeout, params string[] args) =>
        Start([], VisualTests, NewDataDirectory(), display, timeout, args);

    /// <summary>A data directory of its own for one test; runs given the same one share a save.</summary>
    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "tavrenn-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A data directory holding a save past the opening: the comic seen and the tutorial over, so a key
    /// or click reaches the game itself, not the story.
    /// </summary>
    public static string PastTheOpening()
    {
        var directory = NewDataDirectory();
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, "vestaconfig.wsls"), "{\"playerDB\":{\"isGameStarted\":true,\"tutorialIndex\":1000}}");
        return directory;
    }

    public static Result RunIn(string dataDirectory, string? display, TimeSpan timeout, params string[] args) =>
        RunAs([], dataDirectory, display, timeout, args);

    /// <summary>Runs the shipped host behind <paramref name="prefix"/> (such as runuser -u nobody --).</summary>
    public static Result RunAs(string[] prefix, string dataDirectory, string? display, TimeSpan timeout, params string[] args) =>
        Start(prefix, Game, dataDirectory, display, timeout, args);

    private static Result Start(string[] prefix, string assembly, string dataDirectory, string? display, TimeSpan timeout, string[] args)
    {
        var start = new ProcessStartInfo(prefix.Length > 0 ? prefix[0] : "dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in prefix.Skip(1))
        {
            start.ArgumentList.Add(arg);
        }

        if (prefix.Length > 0)
        {
            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(HostAssembly(assembly));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDirectory);
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The host did not exit within {timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }

        return new Result(process.ExitCode, output.Result, error.Result, dataDirectory);
    }

    /// <summary>Why the host cannot be run as the unprivileged user "nobody" here; null when it can.</summary>
    public static string? WhyNotAsNobody()
    {
        if (OperatingSystem.IsWindows() || !File.Exists("/usr/sbin/runuser") && !File.Exists("/sbin/runuser"))
        {
            return "runuser is not installed";
        }

        if (Environment.UserName != "root")
        {
            return "runuser needs root to become nobody";
        }

        var probe = Process.Start(new ProcessStartInfo("runuser", ["-u", "nobody", "--", "test", "-r", HostAssembly(Game)]) { UseShellExecute = false })!;
        probe.WaitForExit();
        return probe.ExitCode == 0 ? null : "nobody cannot read the built host here";
    }

    /// <summary>A host built next to these tests (the project references build it first).</summary>
    public static string HostAssembly(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, name);
        return File.Exists(path) ? path : throw new FileNotFoundException("The host assembly is not next to the tests.", path);
    }
}
