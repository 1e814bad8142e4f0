namespace Tavrenn;

/// <summary>A stage that carries a container's contents home; an object whose loot lies elsewhere hands it its container on restore.</summary>
public interface ILootingSubTask : IUnitsSubTask
{
}
