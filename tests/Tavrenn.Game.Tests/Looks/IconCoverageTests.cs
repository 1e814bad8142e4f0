/*
 * Compares the icons that GameIcons registers in a fresh IconCatalog with what the game asks for.
 * One side comes from the resource and tool enums, the other from the shipped JSON files, searched
 * as text for icon names or parsed for their icon property. The content checks collect every
 * offender before asserting, so one run lists them all.
 */
using System.Text.RegularExpressions;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Looks;

public partial class IconCoverageTests
{
    [Fact]
    public void Every_resource_and_tool_has_an_icon_of_its_own_model()
    {
        var catalog = new IconCatalog();
        GameIcons.Register(catalog);
        // Resource names come first and tool names after them. The mesh list below keeps this
        // order, so one index serves both lists and a failure can name the pair.
        var names = Enum.GetValues<ResourceType>().Where(kind => kind != ResourceType.Unknown).Select(ResourceTemplates.NameOf)
            .Concat(Enum.GetValues<ToolType>().Where(tool => tool != ToolType.Unknown).Select(GameIcons.ToolIconName))
            .ToList();

        var meshes = names.Select(name => catalog.Entries.FirstOrDefault(entry => entry.Name == name)?.Mesh ?? throw new Xunit.Sdk.XunitException($"no icon named {name}")).ToList();

        for (var a = 0; a < meshes.Count; a++)
        {
            Assert.NotEmpty(meshes[a].Parts);
            // Starting at a + 1 compares each pair once and no mesh with itself. SequenceEqual
            // looks at the parts in order, so two models count as shared only when their parts
            // match one by one.
            for (var b = a + 1; b < meshes.Count; b++)
            {
                Assert.False(meshes[a].Parts.SequenceEqual(meshes[b].Parts), $"{names[a]} and {names[b]} share one model");
            }
        }
    }

    // A sprite naming an icon nobody renders draws as a blank white square.
    [Fact]
    public void Every_icon_the_content_names_is_rendered()
    {
        var catalog = new IconCatalog();
        GameIcons.Register(catalog);
        var known = catalog.Entries.Select(entry => entry.Name).ToHashSet();
        var content = ContentLocator.Find() ?? throw new InvalidOperationException("No content folder.");

        // The raw text is searched, so a name inside a JSON comment counts as used too.
        var missing = Directory.EnumerateFiles(content, "*.json", SearchOption.AllDirectories)
            .SelectMany(file => IconName().Matches(File.ReadAllText(file)).Select(match => (File: Path.GetRelativePath(content, file), Name: match.Groups[1].Value)))
            .Where(use => !known.Contains(use.Name))
            .Select(use => $"{use.File}: icon:{use.Name}")
            .Distinct()
            .ToList();

        Assert.True(missing.Count == 0, "icons named but never rendered: " + string.Join(", ", missing));
    }

    // A requirement shows its item's icon from the item's craft configuration: one without an icon would show a blank square.
    [Fact]
    public void Every_craft_configuration_names_its_item_icon()
    {
        var content = ContentLocator.Find() ?? throw new InvalidOperationException("No content folder.");

        var without = Directory.EnumerateFiles(Path.Combine(content, "crafting"), "*.json", SearchOption.AllDirectories)
            .Where(file => !HasIcon(file))
            .Select(file => Path.GetRelativePath(content, file))
            .ToList();

        Assert.True(without.Count == 0, "craft configurations without an icon: " + string.Join(", ", without));
    }

    private static bool HasIcon(string file)
    {
        // Content files may hold comments and trailing commas, both of which the parser rejects by
        // default.
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file), new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // A missing or null icon and one without the sprite prefix give false; a value of another
        // kind, such as a number, makes GetString throw.
        return json.RootElement.TryGetProperty("icon", out var icon) && icon.GetString()?.StartsWith(IconCatalog.SpritePrefix, StringComparison.Ordinal) == true;
    }

    /// <summary>
    /// Matches a whole quoted value and captures the part after the prefix: "icon:Wood" yields
    /// Wood. The closing quote must follow the name, so a value with a hyphen or a space is not
    /// matched at all.
    /// </summary>
    [GeneratedRegex("\"icon:([A-Za-z0-9_]+)\"")]
    private static partial Regex IconName();
}
