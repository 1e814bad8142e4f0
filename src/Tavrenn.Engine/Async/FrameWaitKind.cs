/*
 * Selects which readiness test FrameScheduler.IsReady applies.
 */
namespace Tavrenn.Engine;

internal enum FrameWaitKind
{
    Frames,
    Seconds,
    UnscaledSeconds,
    Until,
    /// <summary>
    /// Ready once the condition returns false.
    /// </summary>
    While,
}
