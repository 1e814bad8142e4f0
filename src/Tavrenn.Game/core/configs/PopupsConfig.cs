using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The layers a tap is tested against to open interaction popups, and the popup templates.</summary>
[ConfigAsset]
public sealed class PopupsConfig
{
    public int LayerMask { get; init; } = -1;
    public Prefab[] PopupsTemplates { get; init; } = Array.Empty<Prefab>();
}
