namespace Tavrenn;

/// <summary>The price of one item level: the resources to pay and the preconditions to meet first.</summary>
public sealed class PriceData
{
    public SerializableDictionary<ResourceType, int> resourcesData = new();

    public List<IRequiredCondition> conditionsData = new();
}
