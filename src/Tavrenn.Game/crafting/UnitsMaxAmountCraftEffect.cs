namespace Tavrenn;

/// <summary>Sets how many units may join: the pattern's value at the item's level, rounded down.</summary>
[ContentKind]
public sealed class UnitsMaxAmountCraftEffect : ICraftEffect
{
    private Mediator? mediator;

    public ValueStatUpgradePattern ValuesPattern { get; init; } = new();

    public void Attach(Mediator registry) => mediator = registry;

    public void Apply(int level) => mediator?.Resolve<UnitsManager>(this)?.SetMaxUnitsAmount(CraftValues.RoundDown(ValuesPattern.GetStatValue(level)));
}
