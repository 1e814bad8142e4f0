/*
 * Compares the names that ContentKinds finds for three interfaces with fixed lists, then follows
 * one such name through deserialisation with ContentJson.Options. A name that matches no kind must
 * end up as a problem of the content file that used it.
 */
namespace Tavrenn.Game.Tests;

/// <summary>The kinds designer files may name in a polymorphic "type", found by their mark on the class.</summary>
public class ContentKindsTests
{
    public static TheoryData<Type, string[]> Families => new()
    {
        // The shipped files name these; discovery must never drop or rename one.
        { typeof(IRequiredCondition), ["BuildingRequiredCondition", "MinUnitsRequiredCondition", "ToolRequiredCondition"] },
        { typeof(IStatUpgradePattern), ["MultiplierStatUpgradePattern", "ValueStatUpgradePattern"] },
        { typeof(ICraftEffect), ["EmptyCraftEffect", "UnitsMaxAmountCraftEffect", "UnitsMaxUpgradesCraftEffect"] },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void The_kinds_found_are_exactly_the_ones_the_content_may_name(Type family, string[] kinds)
    {
        // This compares sequences, so the names must come back in the alphabetical order listed
        // above, and a newly added kind fails here until its name is in the list.
        Assert.Equal(kinds, ContentKinds.NamesOf(family));
    }

    [Fact]
    public void A_condition_is_read_as_the_kind_it_names_and_an_unknown_kind_is_reported_with_its_file()
    {
        var condition = System.Text.Json.JsonSerializer.Deserialize<IRequiredCondition>(
            "{\"type\":\"ToolRequiredCondition\",\"toolType\":\"Axe\",\"targetLevel\":2}", ContentJson.Options);
        // IsType demands the exact class, so the "type" text alone must have selected it from the
        // interface.
        var tool = Assert.IsType<ToolRequiredCondition>(condition);
        Assert.Equal((ToolType.Axe, 2), (tool.toolType, tool.targetLevel));

        using var content = new ContentCopy();
        content.Replace("level/20-main-street.json", "\"type\": \"ToolRequiredCondition\"", "\"type\": \"SpellRequiredCondition\"");
        var report = GameBoot.Check(content.Path);

        // Matches on file and message separately, leaving the node and the rest of the wording
        // free to change.
        Assert.Contains(report.Problems, p => p.File == "level/20-main-street.json" && p.Message.Contains("SpellRequiredCondition", StringComparison.Ordinal));
    }
}
