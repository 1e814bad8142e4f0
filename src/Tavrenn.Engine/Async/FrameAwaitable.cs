using System.Runtime.CompilerServices;

namespace Tavrenn.Engine;

/// <summary>
/// An awaitable wait measured in frames or game time. Continuations run on the frame loop.
/// When the owner's token is cancelled the await throws <see cref="OperationCanceledException"/>, so
/// the code after it does not run.
/// </summary>
public readonly struct FrameAwaitable
{
    private readonly FrameScheduler scheduler;
    private readonly FrameWait wait;

    internal FrameAwaitable(FrameScheduler scheduler, FrameWait wait)
    {
        this.scheduler = scheduler;
        this.wait = wait;
    }

    public Awaiter GetAwaiter() => new(scheduler, wait);

    /// <summary>Awaits this wait as a <see cref="Task"/> (allocates; for code that composes tasks).</summary>
    public async Task AsTask() => await this;

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly FrameScheduler scheduler;
        private readonly FrameWait wait;

        internal Awaiter(FrameScheduler scheduler, FrameWait wait)
        {
            this.scheduler = scheduler;
            this.wait = wait;
        }

        public bool IsCompleted => wait.Token.IsCancellationRequested || scheduler.IsReady(wait, sameFrame: true);

        public void GetResult() => wait.Token.ThrowIfCancellationRequested();

        public void OnCompleted(Action continuation) => scheduler.Enqueue(wait, continuation);

        public void UnsafeOnCompleted(Action continuation) => scheduler.Enqueue(wait, continuation);
    }
}
