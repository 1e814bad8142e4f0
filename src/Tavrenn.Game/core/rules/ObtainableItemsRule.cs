namespace Tavrenn;

/// <summary>
/// Every tool or building level a condition asks for can be obtained in the level: some content
/// that implements <see cref="IItemSource"/> gives it (a toolbox opens a tool's draft; crafting data
/// and building sites add the levels they reach). Conditions are found in every component's and
/// configuration asset's designer data.
/// </summary>
public sealed class ObtainableItemsRule : ILevelRule
{
    public void Check(LevelRuleContext level)
    {
        var items = new ObtainableItems();
        foreach (var source in level.FindAll<IItemSource>())
        {
            source.AddObtainable(items);
        }

        foreach (var asset in level.Configs)
        {
            (asset as IItemSource)?.AddObtainable(items);
        }

        LevelData.Walk(level, (value, error) =>
        {
            if (value.Value is IItemRequirement requirement && requirement.Unobtainable(items) is { } reason)
            {
                error(reason);
            }
        });
    }
}
