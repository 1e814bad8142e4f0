namespace Tavrenn.Engine;

/// <summary>How a tween's progress maps to its value between start (0) and end (1).</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
    OutElastic,

    /// <summary>The ease a tween gets when none is set.</summary>
    Default = OutQuad,
}
