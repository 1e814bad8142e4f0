namespace Tavrenn;

/// <summary>Sets the highest level a unit stat may be upgraded to: the pattern's value at the item's level, rounded down.</summary>
[ContentKind]
public sealed class UnitsMaxUpgradesCraftEffect : ICraftEffect
{
    private Mediator? mediator;

    public ValueStatUpgradePattern ValuesPattern { get; init; } = new();

    public void Attach(Mediator registry) => mediator = registry;

    public void Apply(int level) => mediator?.Resolve<UnitsUpgradeManager>(this)?.SetMaxUpgradeLevel(CraftValues.RoundDown(ValuesPattern.GetStatValue(level)));
}
