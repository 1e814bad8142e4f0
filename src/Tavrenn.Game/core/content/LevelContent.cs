namespace Tavrenn;

/// <summary>Reads the level of a content folder: its archetypes and its level files, archetypes written out.</summary>
public static class LevelContent
{
    public static List<(string File, LevelNode Root)> Read(string contentDirectory, ContentReport report)
    {
        var archetypes = ArchetypeFiles.Read(Path.Combine(contentDirectory, "archetypes"), report);
        var files = LevelFiles.Read(Path.Combine(contentDirectory, "level"), report);
        return archetypes.Expand(files, report);
    }
}
