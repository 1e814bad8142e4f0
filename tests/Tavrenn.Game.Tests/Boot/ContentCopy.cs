/*
 * Copies the shipped content tree into a temporary directory on construction, so that tests can
 * edit or delete files by their path relative to the content root. Disposing it hands the clean-up
 * to the temporary directory.
 */
namespace Tavrenn.Game.Tests;

/// <summary>A throwaway copy of the shipped content that a test may break.</summary>
internal sealed class ContentCopy : IDisposable
{
    private readonly TempDirectory directory = new();

    public ContentCopy()
    {
        var source = ContentLocator.Find() ?? throw new InvalidOperationException("The content folder was not found above the test directory.");
        Copy(source, directory.Path);
    }

    public string Path => directory.Path;

    /// <summary>
    /// System.IO is spelled out because this class's own Path and File members hide the framework
    /// types.
    /// </summary>
    public string File(string relative) => System.IO.Path.Combine(directory.Path, relative);

    public void Write(string relative, string text) => System.IO.File.WriteAllText(File(relative), text);

    public void Replace(string relative, string from, string to)
    {
        var text = System.IO.File.ReadAllText(File(relative));
        // Without this check, a search text that no longer matches would leave the content intact
        // and the test would examine undamaged files.
        Assert.Contains(from, text);
        Write(relative, text.Replace(from, to, StringComparison.Ordinal));
    }

    public void Dispose() => directory.Dispose();

    private static void Copy(string from, string to)
    {
        // Folders come first because File.Copy does not create a missing target folder.
        foreach (var sub in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(sub.Replace(from, to, StringComparison.Ordinal));
        }

        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            System.IO.File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
        }
    }
}
