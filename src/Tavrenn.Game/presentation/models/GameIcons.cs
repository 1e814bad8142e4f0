using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Puts the models that double as UI icons into the scene's icon catalog, so the host renders them once.</summary>
public static class GameIcons
{
    public static void Register(IconCatalog icons)
    {
        foreach (var kind in Enum.GetValues<ResourceType>())
        {
            if (ResourceItemModels.Create(kind) is { } mesh)
            {
                icons.Register(ResourceTemplates.NameOf(kind), mesh);
            }
        }

        foreach (var (name, mesh) in ProcessIconModels.All())
        {
            icons.Register(name, mesh);
        }

        UnitTemplates.RegisterPortraits(icons);
    }
}
