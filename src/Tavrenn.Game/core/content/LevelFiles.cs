/*
 * Collects each readable file as a named root node, leaving folder and read problems in the
 * report.
 */
using System.Text.Json;

namespace Tavrenn;

/// <summary>Reads the level's node trees from the JSON files of a folder, in file-name order.</summary>
public static class LevelFiles
{
    public static List<(string File, LevelNode Root)> Read(string directory, ContentReport report)
    {
        var result = new List<(string, LevelNode)>();
        if (!Directory.Exists(directory))
        {
            report.Add(directory, string.Empty, "level folder is missing");
            return result;
        }

        var files = Directory.GetFiles(directory, "*.json");
        // LevelBuilder finds a parent only in earlier files, so this order decides which file may
        // build on which.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            // Names are relative to the folder's own parent, so "content/level/a.json" is reported
            // as "level/a.json" with the platform's separator.
            var name = Path.GetRelativePath(Path.GetDirectoryName(directory.TrimEnd(Path.DirectorySeparatorChar)) ?? directory, path);
            if (ContentFileReader.TryRead<LevelNode>(path, name, report, out var root))
            {
                result.Add((name, root));
            }
        }

        if (files.Length == 0)
        {
            report.Add(directory, string.Empty, "level folder holds no .json file");
        }

        return result;
    }
}
