using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The icon of each building kind: its finished look, named as the craft files name it ("Building" and the kind).</summary>
public static class BuildingIcons
{
    public static string NameOf(BuildingType kind) => "Building" + kind;

    /// <summary>The models the finished building shows, bottom up; empty for a kind without a look.</summary>
    public static IReadOnlyList<string> ModelsOf(BuildingType kind) => kind switch
    {
        // The storage's levels pile up on its platform: the icon shows them together.
        BuildingType.Storage => [WorldModels.StorageFrame, WorldModels.StorageRoof, WorldModels.StorageWalls],
        BuildingType.Bedroom => [WorldModels.BedroomBunkhouse],
        BuildingType.Gym => [WorldModels.GymHall],
        BuildingType.HenFarm => [WorldModels.HenYard],
        BuildingType.Workbench => [WorldModels.WorkshopRoof],
        BuildingType.Generator => [WorldModels.Generator],
        _ => [],
    };

    /// <summary>One mesh of every body the finished building shows; null for a kind without a look.</summary>
    public static Mesh? MeshOf(BuildingType kind)
    {
        var models = ModelsOf(kind);
        if (models.Count == 0)
        {
            return null;
        }

        var mesh = new Mesh(NameOf(kind));
        foreach (var model in models)
        {
            foreach (var part in WorldModels.Create(model)!.Body.Parts)
            {
                mesh.Add(part);
            }
        }

        return mesh;
    }
}
