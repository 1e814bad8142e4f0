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

        foreach (var tool in Enum.GetValues<ToolType>())
        {
            if (tool == ToolType.Hand)
            {
                icons.Register(ToolIconName(tool), ProcessIconModels.Hand());
            }
            else if (ToolModels.Create(tool) is { } model)
            {
                icons.Register(ToolIconName(tool), model.Mesh);
            }
        }

        foreach (var kind in Enum.GetValues<BuildingType>())
        {
            if (BuildingIcons.MeshOf(kind) is { } mesh)
            {
                icons.Register(BuildingIcons.NameOf(kind), mesh);
            }
        }

        PartModels.RegisterIcons(icons);
        UnitTemplates.RegisterPortraits(icons);
        ComicModels.Register(icons);
    }

    /// <summary>The icon of work with a tool: "Tool" and the tool's name.</summary>
    public static string ToolIconName(ToolType tool) => "Tool" + tool;
}
