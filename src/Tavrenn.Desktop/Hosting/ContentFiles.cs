namespace Tavrenn.Desktop;

/// <summary>
/// Finds a file of the content folder: the copy next to the executable (an installed build), else the
/// first <c>content</c> folder up the directory tree that holds it (a run from the source tree).
/// </summary>
internal static class ContentFiles
{
    public static string? Find(string relativePath, string? startDirectory = null)
    {
        for (var directory = new DirectoryInfo(startDirectory ?? AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content", relativePath);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
