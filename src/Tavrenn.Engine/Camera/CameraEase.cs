namespace Tavrenn.Engine;

/// <summary>How a blend between two virtual cameras moves from start to end.</summary>
public enum CameraEase
{
    Linear,
    InOutSine,
    InOutCubic,
}
