using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.VisualTests;

/// <summary>
/// Every level look of every camp building, one building a row from its site on the left to its top
/// level on the right, under the game's own camera angle: the levels must read apart at a glance.
/// </summary>
public static class BuildingLooksScene
{
    private static readonly string[][] Rows =
    [
        [WorldModels.WorkbenchSite, WorldModels.Workbench, WorldModels.WorkshopRoof],
        [WorldModels.BedroomSite, WorldModels.BedroomTent, WorldModels.BedroomHut, WorldModels.BedroomCabin, WorldModels.BedroomBunkhouse],
        [WorldModels.HenFarmSite, WorldModels.HenCoop, WorldModels.HenHouse, WorldModels.HenYard],
        [WorldModels.GymSite, WorldModels.GymBars, WorldModels.GymYard, WorldModels.GymHall],
        [WorldModels.Generator],
    ];

    private const float Spacing = 6f;

    public static void Build(Scene scene)
    {
        var rig = scene.Camera;
        rig.Projection = CameraProjection.Orthographic;
        rig.Rotation = MathUtil.Euler(50f, 45f, 0f);
        rig.OrthographicSize = 15f;
        rig.Position = new Vector3(6f, 0f, 6f) - (Vector3.Transform(Vector3.UnitZ, rig.Rotation) * 80f);

        var level = scene.CreateObject("Level");
        var ground = scene.CreateObject("Ground", level.Transform);
        ground.Transform.LocalScale = new Vector3(2.2f, 1f, 2.6f);
        ground.Transform.LocalPosition = new Vector3(9f, 0f, 9f);
        ground.AddComponent(new WorldModel { model = WorldModels.GroundYard });
        for (var row = 0; row < Rows.Length; row++)
        {
            for (var column = 0; column < Rows[row].Length; column++)
            {
                var look = scene.CreateObject(Rows[row][column], level.Transform);
                look.Transform.LocalPosition = new Vector3(column * Spacing, 0f, (Rows.Length - 1 - row) * Spacing);
                look.AddComponent(new WorldModel { model = Rows[row][column] });
            }
        }

        // The storage's levels pile up on its platform: the platform alone, then with each level's addition.
        var storageLevels = new[] { WorldModels.StorageFrame, WorldModels.StorageRoof, WorldModels.StorageWalls };
        for (var shown = 0; shown <= storageLevels.Length; shown++)
        {
            var storage = StorageTemplates.CreateYardStorage().Instantiate(scene, level.Transform, new Vector3(-14f, 0f, (shown * 4.5f) - 2f), Quaternion.Identity);
            for (var i = 0; i < shown; i++)
            {
                var addition = scene.CreateObject(storageLevels[i], storage.Transform);
                addition.AddComponent(new WorldModel { model = storageLevels[i] });
            }
        }
    }
}
