/*
 * Writes the unit count and its maximum into a text, again on each unit added and each change of
 * the maximum. Setup subscribes to the units manager, draws once, then hides the object if a
 * building is named and not yet built. A one-time listener on the buildings service shows it when
 * that building is completed. The count keeps updating while hidden, so the text is current when
 * it appears.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>"units/maximum" in the top bar; hidden until its unlocking building stands, when it names one.</summary>
public sealed class UnitsCounter : Component
{
    public Text? amountText;
    public BuildingType unlockBuildingType = BuildingType.Unknown;

    private readonly Action<Unit> addedUnitListener;
    private readonly Action maxChangedListener;
    private readonly Action<BuildingType> builtBuildingListener;
    private UnitsManager? unitsManager;
    private IBuildingsService? buildingsService;

    public UnitsCounter()
    {
        // The lambda is kept in a field because OnDestroy must remove this same delegate; a second
        // lambda would not match it.
        addedUnitListener = _ => UpdateView();
        maxChangedListener = UpdateView;
        builtBuildingListener = BuiltBuildingListener;
    }

    public void Setup()
    {
        unitsManager = this.Resolve<UnitsManager>();
        if (unitsManager is not null)
        {
            unitsManager.OnAddedUnit += addedUnitListener;
            unitsManager.OnChangeMaxUnitsAmount += maxChangedListener;
        }

        UpdateView();
        // Unknown means no building is required, so the counter stays visible and buildingsService
        // stays null.
        if (unlockBuildingType == BuildingType.Unknown)
        {
            return;
        }

        buildingsService = this.Resolve<IBuildingsService>();
        // Without a buildings service the counter is hidden too, with no listener to bring it
        // back.
        if (buildingsService is null || !buildingsService.HasItem(unlockBuildingType, 1))
        {
            GameObject.SetActive(false);
            if (buildingsService is not null)
            {
                buildingsService.OnBuiltBuilding += builtBuildingListener;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (unitsManager is not null)
        {
            unitsManager.OnAddedUnit -= addedUnitListener;
            unitsManager.OnChangeMaxUnitsAmount -= maxChangedListener;
        }

        if (buildingsService is not null)
        {
            // Harmless when the listener was never attached or has already removed itself.
            buildingsService.OnBuiltBuilding -= builtBuildingListener;
        }
    }

    private void UpdateView()
    {
        if (unitsManager is not null)
        {
            amountText?.SetFormat(Texts.Get(this, TextKeys.UnitsCounter), unitsManager.UnitsAmount, unitsManager.MaxUnitsAmount);
        }
    }

    private void BuiltBuildingListener(BuildingType buildingType)
    {
        if (buildingType != unlockBuildingType)
        {
            return;
        }

        // The service cannot be null here, since this listener is attached only to a resolved one.
        // One matching building is enough, so it detaches before showing the counter.
        buildingsService!.OnBuiltBuilding -= builtBuildingListener;
        GameObject.SetActive(true);
    }
}
