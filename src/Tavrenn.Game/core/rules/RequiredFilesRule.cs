using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>
/// Every level and archetype file the game needs is present. The needed files are listed in
/// <c>content/manifest.json</c>, because a missing sector file otherwise leaves a level that still
/// builds, only smaller. (The configuration files are named by their classes and reported missing
/// by the configuration reader.)
/// </summary>
public sealed class RequiredFilesRule : ILevelRule
{
    public const string ManifestFile = "manifest.json";

    public bool NeedsBuiltLevel => false;

    public void Check(LevelRuleContext level)
    {
        var report = new ContentReport();
        if (!File.Exists(Path.Combine(level.ContentDirectory, ManifestFile)))
        {
            level.Error(ManifestFile, string.Empty, "the list of the files the game needs is missing");
            return;
        }

        if (!ContentFileReader.TryRead<Manifest>(Path.Combine(level.ContentDirectory, ManifestFile), ManifestFile, report, out var manifest))
        {
            foreach (var problem in report.Problems)
            {
                level.Error(problem.File, problem.NodePath, problem.Message);
            }

            return;
        }

        foreach (var file in manifest.Level.Select(name => "level/" + name).Concat(manifest.Archetypes.Select(name => "archetypes/" + name)))
        {
            if (!File.Exists(Path.Combine(level.ContentDirectory, file)))
            {
                level.Error(file, string.Empty, $"the file is missing; the game needs it ({ManifestFile} lists it)");
            }
        }
    }

    private sealed class Manifest
    {
        [JsonPropertyName("level")]
        public List<string> Level { get; set; } = new();

        [JsonPropertyName("archetypes")]
        public List<string> Archetypes { get; set; } = new();
    }
}
