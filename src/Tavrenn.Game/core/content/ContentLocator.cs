namespace Tavrenn;

/// <summary>Finds the content folder: beside the program when installed, or in the source tree when run from it.</summary>
public static class ContentLocator
{
    public static string? Find(string? startDirectory = null)
    {
        var directory = new DirectoryInfo(startDirectory ?? AppContext.BaseDirectory);
        for (; directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "configs")) || Directory.Exists(Path.Combine(candidate, "level")))
            {
                return candidate;
            }
        }

        return null;
    }
}
