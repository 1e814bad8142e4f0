using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Every screen the screens manager can open, and the quests' dialog box.</summary>
[ConfigAsset]
public sealed class ScreensConfig
{
    public Prefab[] ScreensTemplates { get; init; } = Array.Empty<Prefab>();
    public Prefab? DialogViewTemplate { get; init; }

    /// <summary>The short sounds a dialog line talks with, one chosen at random each time.</summary>
    public AudioClip[] DialogTalkClips { get; init; } = Array.Empty<AudioClip>();
}
