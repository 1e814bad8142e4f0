using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Templates of the tutorial's pointing hands, the off-screen waypoint arrow and the floating resource label.</summary>
[ConfigAsset]
public sealed class PointersConfig
{
    public Prefab? TutorialHandWorldTemplate { get; init; }
    public Prefab? TutorialHandWorldButtonTemplate { get; init; }
    public Prefab? TutorialHandUiTemplate { get; init; }
    public Prefab? WaypointIndicatorTemplate { get; init; }
    public Prefab? AddResourcePointerTemplate { get; init; }
}
