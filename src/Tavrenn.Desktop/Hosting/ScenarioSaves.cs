namespace Tavrenn.Desktop;

/// <summary>
/// The recorded saves some scenarios start from, carried beside the executable in <c>scenario-saves</c>
/// (copied there by the build from the tests' fixtures, where the recording script keeps them).
/// </summary>
internal static class ScenarioSaves
{
    public const string Folder = "scenario-saves";

    public static string PathOf(string fileName)
    {
        var path = Path.Combine(AppContext.BaseDirectory, Folder, fileName);
        return File.Exists(path) ? path : throw new FileNotFoundException($"The recorded save '{fileName}' is not beside the executable in {Folder}/; build the game again.", path);
    }
}
