using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The one holder of the designer configuration assets. They are read from the content folder at
/// boot, before anything wakes, and stay read-only while the game runs.
/// </summary>
public sealed class ConfigsManager : Component
{
    public ScreensConfig ScreensConfig { get; private set; } = new();

    public PopupsConfig PopupsConfig { get; private set; } = new();

    public InteractionOutlineConfig InteractionOutlineConfig { get; private set; } = new();

    public WorkingConfig WorkingConfig { get; private set; } = new();

    public PointersConfig PointersConfig { get; private set; } = new();

    public UiConfig UiConfig { get; private set; } = new();

    public AudioConfig AudioConfig { get; private set; } = new();

    public VibrationsConfig VibrationsConfig { get; private set; } = new();

    public VfxsConfig VfxsConfig { get; private set; } = new();

    public ResourcesConfig ResourcesConfig { get; private set; } = new();

    public UnitsConfig UnitsConfig { get; private set; } = new();

    public UpgradeUnitsConfig UpgradeUnitsConfig { get; private set; } = new();

    /// <summary>Takes the configuration read from the content; called once by the boot, before the level wakes.</summary>
    public void Assign(ConfigSet configs)
    {
        ScreensConfig = configs.ScreensConfig;
        PopupsConfig = configs.PopupsConfig;
        InteractionOutlineConfig = configs.InteractionOutlineConfig;
        WorkingConfig = configs.WorkingConfig;
        PointersConfig = configs.PointersConfig;
        UiConfig = configs.UiConfig;
        AudioConfig = configs.AudioConfig;
        VibrationsConfig = configs.VibrationsConfig;
        VfxsConfig = configs.VfxsConfig;
        ResourcesConfig = configs.ResourcesConfig;
        UnitsConfig = configs.UnitsConfig;
        UpgradeUnitsConfig = configs.UpgradeUnitsConfig;
    }

    protected override void Awake() => Mediator.Of(this)?.Add(this);
}
