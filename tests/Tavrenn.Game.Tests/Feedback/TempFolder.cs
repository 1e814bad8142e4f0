/*
 * Makes a directory with a GUID in its name, so that tests running side by side don't share one,
 * and removes it with its contents on disposal, ignoring an IOException.
 */
namespace Tavrenn.Game.Tests.Feedback;

/// <summary>A fresh directory for one test, deleted afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tavrenn-feedback-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
