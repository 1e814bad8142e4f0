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
        Start(VisualTests, NewDataDirectory(), display, timeout, args);

    /// <summary>A data directory of its own for one test; runs given the same one share a save.</summary>
    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "tavrenn-tests", Guid.NewGuid().ToString("N"));

    public static Result RunIn(string dataDirectory, string? display, TimeSpan timeout, params string[] args) =>
        Start(Game, dataDirectory, display, timeout, args);

    private static Result Start(string assembly, string dataDirectory, string? display, TimeSpan timeout, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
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

    /// <summary>A host built next to these tests (the project references build it first).</summary>
    private static string HostAssembly(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, name);
        return File.Exists(path) ? path : throw new FileNotFoundException("The host assembly is not next to the tests.", path);
    }
}
