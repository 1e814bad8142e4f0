/*
 * Compares one building type against a target level through the buildings service, and reports the
 * moment the level is reached. Setup subscribes to build events only while the condition is unmet;
 * the listener then rechecks the level, drops its subscription and raises OnMetCondition. Attach
 * must supply the mediator first, since the service is resolved through it on first use and the
 * condition reads as unmet without it.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Met while a building stands at a level or higher.</summary>
[ContentKind]
public sealed class BuildingRequiredCondition : IRequiredCondition, IItemRequirement
{
    public BuildingType buildingType;
    public int targetLevel;

    private Mediator? mediator;
    private IBuildingsService? buildingsManager;

    public event Action? OnMetCondition;

    private IBuildingsService? BuildingsService => buildingsManager ??= mediator?.Resolve<IBuildingsService>(this);

    public void Attach(Mediator registry) => mediator = registry;

    /// <summary>
    /// The copy shares the mediator but takes no subscribers or build subscription, so it needs its
    /// own Setup call.
    /// </summary>
    public IRequiredCondition Clone() => new BuildingRequiredCondition { buildingType = buildingType, targetLevel = targetLevel, mediator = mediator };

    public void Setup()
    {
        // An already met condition returns without raising OnMetCondition, so callers have to
        // check IsMeetCondition themselves.
        if (IsMeetCondition() || BuildingsService is not { } manager)
        {
            return;
        }

        // Removing before adding keeps a single subscription when Setup runs twice.
        manager.OnBuiltBuilding -= BuiltBuildingListener;
        manager.OnBuiltBuilding += BuiltBuildingListener;
    }

    public string? Unobtainable(ObtainableItems items) => items.WhyNotBuilding(buildingType, targetLevel);

    public bool IsMeetCondition() => BuildingsService?.HasItem(buildingType, targetLevel) ?? false;

    public void TryAccentRequired()
    {
        if (mediator is null)
        {
            return;
        }

        var building = BuildingsService?.GetBuildingByType(buildingType);
        var camera = mediator.Resolve<IWorldCamera>(this);
        var screens = mediator.Resolve<ICraftScreens>(this);
        // With no building standing there is nothing to focus on, so the craft screen opens
        // straight away.
        if (building is null || camera is null)
        {
            screens?.OpenCraftScreenSmall(buildingType);
            return;
        }

        AccentAsync(camera, building, screens).Forget(building.GameObject.Scene.Log);
    }

    public RequiredConditionViewData GetRequiredConditionViewData()
    {
        var (name, icon) = BuildingsService?.GetItemViewData(buildingType) ?? (buildingType.ToString(), null);
        return new RequiredConditionViewData(name, icon, targetLevel);
    }

    private async Task AccentAsync(IWorldCamera camera, Transform building, ICraftScreens? screens)
    {
        await camera.Focus(building.Position, 0f, withZoom: false, withDeactivate: true);
        screens?.OpenCraftScreenSmall(buildingType);
    }

    private void BuiltBuildingListener(BuildingType built)
    {
        // With targetLevel 3, a build that only reaches level 2 stops here and the subscription
        // stays for the next one.
        if (built != buildingType || !IsMeetCondition())
        {
            return;
        }

        BuildingsService!.OnBuiltBuilding -= BuiltBuildingListener;
        OnMetCondition?.Invoke();
    }
}
