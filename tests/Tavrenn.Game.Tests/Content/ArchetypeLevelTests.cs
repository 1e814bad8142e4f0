/*
 * Holds the archetype form of the level to the written-out one: both sets of level files are built
 * with the same content directory, turned into text lines by LevelSnapshot and compared line by
 * line.
 */
namespace Tavrenn.Game.Tests.Content;

public class ArchetypeLevelTests
{
    [Fact]
    public void The_level_written_with_archetypes_builds_the_same_tree_as_the_level_written_out()
    {
        var content = ContentLocator.Find()!;
        var legacyReport = new ContentReport();
        var legacyFiles = LevelFiles.Read(LegacyLevelDirectory(), legacyReport);
        var legacy = LevelSnapshot.Build(content, legacyFiles);
        var shippedReport = new ContentReport();

        // Sectors written after the archetypes came have no written-out twin; the files that do are compared.
        var written = legacyFiles.Select(file => Path.GetFileName(file.File)).ToHashSet();
        var shipped = LevelSnapshot.Build(content, LevelContent.Read(content, shippedReport).Where(file => written.Contains(Path.GetFileName(file.File))).ToList());

        Assert.False(legacyReport.HasProblems, legacyReport.Format());
        Assert.False(shippedReport.HasProblems, shippedReport.Format());
        Assert.Contains(shipped, line => line.Contains("interaction point at", StringComparison.Ordinal));
        // Zip stops at the shorter list, so extra lines at the end of one tree pass here and are
        // caught by the count below. With no difference, FirstOrDefault gives a default tuple,
        // whose null First is what the next assertion takes as success.
        var firstDifference = legacy.Zip(shipped).Select((pair, index) => (pair, index)).FirstOrDefault(entry => entry.pair.First != entry.pair.Second);
        Assert.True(firstDifference.pair.First is null, $"line {firstDifference.index}:\n  written out:     {firstDifference.pair.First}\n  with archetypes: {firstDifference.pair.Second}");
        Assert.Equal(legacy.Count, shipped.Count);
    }

    /// <summary>Today's level written out in full, node by node, as it was before archetypes.</summary>
    private static string LegacyLevelDirectory()
    {
        // Climbs from the directory of the test binaries and returns the first match; Parent is
        // null at the root, which ends the loop and leads to the throw.
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "tests", "Tavrenn.Game.Tests", "Content", "Fixtures", "legacy-level");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("The written-out level fixture was not found above the test directory.");
    }
}
