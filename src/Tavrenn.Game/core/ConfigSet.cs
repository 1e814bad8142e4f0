namespace Tavrenn;

/// <summary>Every configuration asset of the game, as read from <c>content/configs</c>.</summary>
public sealed class ConfigSet
{
    public ScreensConfig ScreensConfig { get; init; } = new();

    public PopupsConfig PopupsConfig { get; init; } = new();

    public InteractionOutlineConfig InteractionOutlineConfig { get; init; } = new();

    public WorkingConfig WorkingConfig { get; init; } = new();

    public PointersConfig PointersConfig { get; init; } = new();

    public UiConfig UiConfig { get; init; } = new();

    public AudioConfig AudioConfig { get; init; } = new();

    public VibrationsConfig VibrationsConfig { get; init; } = new();

    public VfxsConfig VfxsConfig { get; init; } = new();

    public ResourcesConfig ResourcesConfig { get; init; } = new();

    public UnitsConfig UnitsConfig { get; init; } = new();

    public UpgradeUnitsConfig UpgradeUnitsConfig { get; init; } = new();

    /// <summary>Reads each asset from its file <c>&lt;ClassName&gt;.json</c>; a missing or broken file is a reported problem.</summary>
    public static ConfigSet Read(string configsDirectory, ContentAssets assets, ContentReport report) => new()
    {
        ScreensConfig = ReadOne<ScreensConfig>(configsDirectory, assets, report),
        PopupsConfig = ReadOne<PopupsConfig>(configsDirectory, assets, report),
        InteractionOutlineConfig = ReadOne<InteractionOutlineConfig>(configsDirectory, assets, report),
        WorkingConfig = ReadOne<WorkingConfig>(configsDirectory, assets, report),
        PointersConfig = ReadOne<PointersConfig>(configsDirectory, assets, report),
        UiConfig = ReadOne<UiConfig>(configsDirectory, assets, report),
        AudioConfig = ReadOne<AudioConfig>(configsDirectory, assets, report),
        VibrationsConfig = ReadOne<VibrationsConfig>(configsDirectory, assets, report),
        VfxsConfig = ReadOne<VfxsConfig>(configsDirectory, assets, report),
        ResourcesConfig = ReadOne<ResourcesConfig>(configsDirectory, assets, report),
        UnitsConfig = ReadOne<UnitsConfig>(configsDirectory, assets, report),
        UpgradeUnitsConfig = ReadOne<UpgradeUnitsConfig>(configsDirectory, assets, report),
    };

    public static T ReadOne<T>(string configsDirectory, ContentAssets assets, ContentReport report)
        where T : class, new()
    {
        var fileName = typeof(T).Name + ".json";
        var path = Path.Combine(configsDirectory, fileName);
        var displayName = "configs/" + fileName;
        if (!File.Exists(path))
        {
            report.Add(displayName, string.Empty, "configuration file is missing");
            return new T();
        }

        return ContentFileReader.TryRead<T>(path, displayName, assets.Options, report, out var value) ? value : new T();
    }
}
