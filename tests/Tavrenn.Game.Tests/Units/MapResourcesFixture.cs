using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Units;

/// <summary>
/// A floor with the yard's storage booted through the real boot: the shipped egg template, the real
/// pools, resources and map resources managers. Without a data directory the game keeps nothing.
/// </summary>
internal sealed class MapResourcesFixture
{
    /// <param name="labelTemplate">The template the pointers configuration names for the label over a collected item.</param>
    public MapResourcesFixture(string? dataDirectory = null, PlayerDB? saved = null, string? labelTemplate = null)
    {
        var level = TestLevel.Small("10-floor-with-storage.json");
        if (labelTemplate is not null)
        {
            level.Config<PointersConfig>(config => config["AddResourcePointerTemplate"] = labelTemplate);
        }

        if (dataDirectory is not null)
        {
            level.SavingIn(dataDirectory);
        }

        if (saved is not null)
        {
            level.Saved(saved);
        }

        Game = level.Start();
    }

    public TestGame Game { get; }

    public Scene Scene => Game.Scene;

    public PoolingManager Pools => Game.Get<PoolingManager>();

    public InteractiveResourcesManager Manager => Game.Get<InteractiveResourcesManager>();

    public IReadOnlyList<Resource> Stored => Game.Get<StoragesManager>().GetStoragePartByResourceType(ResourceType.Egg)!.ActiveResources;

    public int Eggs => Game.Wallet(ResourceType.Egg);

    public Resource Lay(Vector3 position) => Manager.SpawnInteractiveResource(ResourceType.Egg, position, string.Empty, false);

    /// <summary>A tap ray falling straight down onto the point, as the input hands it over.</summary>
    public void TapAt(Vector3 point) => Manager.ClickRayListener(new Ray(point + new Vector3(0f, 20f, 0f), -Vector3.UnitY));

    public void Seconds(float seconds) => Game.Seconds(seconds);
}
