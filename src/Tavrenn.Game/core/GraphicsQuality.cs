namespace Tavrenn;

/// <summary>How richly the desktop draws; <see cref="Auto"/> lets the first start measure and choose.</summary>
public enum GraphicsQuality
{
    Auto,
    High,
    Low,
}
