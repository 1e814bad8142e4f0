using System.Text.Json;

namespace Tavrenn;

/// <summary>
/// Reads the archetypes from the JSON files of a folder, in file-name order. Each file is an object
/// whose members are archetypes by name; a name may be defined once in all the files.
/// </summary>
public static class ArchetypeFiles
{
    /// <summary>The archetypes found; a folder that does not exist holds none.</summary>
    public static ArchetypeSet Read(string directory, ContentReport report)
    {
        var set = new ArchetypeSet();
        if (!Directory.Exists(directory))
        {
            return set;
        }

        var files = Directory.GetFiles(directory, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            var name = "archetypes/" + Path.GetFileName(path);
            if (ContentFileReader.TryRead<Dictionary<string, LevelArchetype>>(path, name, report, out var archetypes))
            {
                ReportRepeatedNames(path, name, report);
                foreach (var (archetypeName, archetype) in archetypes)
                {
                    if (!set.TryAdd(archetypeName, archetype, name, out var earlier))
                    {
                        report.Add(name, archetypeName, $"archetype '{archetypeName}' is defined twice (also in {earlier})");
                    }
                }
            }
        }

        return set;
    }

    // The reader keeps only the last of two members with one name; the designer must hear of the first.
    private static void ReportRepeatedNames(string path, string file, ContentReport report)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            if (!seen.Add(member.Name))
            {
                report.Add(file, member.Name, $"archetype '{member.Name}' is defined twice in this file");
            }
        }
    }
}
