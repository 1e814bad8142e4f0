namespace Tavrenn;

/// <summary>An effect that changes nothing; its pattern only feeds the item's description.</summary>
[ContentKind]
public sealed class EmptyCraftEffect : ICraftEffect
{
    /// <summary>Whether the craft views print the formatted numbers although nothing changes.</summary>
    public bool WithDummyDescription { get; init; }

    public ValueStatUpgradePattern ValuesPattern { get; init; } = new();

    public void Attach(Mediator registry)
    {
    }

    public void Apply(int level)
    {
    }
}
