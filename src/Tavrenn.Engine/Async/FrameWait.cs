namespace Tavrenn.Engine;

/// <summary>What a pending frame wait is waiting for; a plain value so that waits allocate nothing.</summary>
internal readonly record struct FrameWait(
    FrameWaitKind Kind,
    int TargetFrame,
    double TargetTime,
    Func<bool>? Condition,
    CancellationToken Token);
