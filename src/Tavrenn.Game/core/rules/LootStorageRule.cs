namespace Tavrenn;

/// <summary>Every resource kind a container can spill has a storage part to carry it to.</summary>
public sealed class LootStorageRule : ILevelRule
{
    public void Check(LevelRuleContext level)
    {
        var stored = level.FindAll<StoragePart>().Select(part => part.ResourceType).ToHashSet();
        foreach (var container in level.FindAll<ResourcesContainerAbstract>())
        {
            foreach (var (kind, _) in container.containResourcesData)
            {
                if (kind != ResourceType.Unknown && !stored.Contains(kind))
                {
                    level.Error(container.GameObject, $"{container.GetType().Name}.containResourcesData", $"{kind} can be looted here, but no storage has a part for {kind}");
                }
            }
        }
    }
}
