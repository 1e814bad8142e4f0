using System.Runtime.CompilerServices;

namespace Tavrenn.Engine;

/// <summary>
/// Awaits the end of a tween. The result is true when it completed and false when it was killed
/// (its link destroyed, or <see cref="Tween.Kill"/>); the await itself never throws. Continuations
/// run on the frame loop, in the tween phase of the frame the tween ended in.
/// </summary>
public readonly struct TweenAwaitable
{
    private readonly Tween tween;

    internal TweenAwaitable(Tween tween)
    {
        this.tween = tween;
    }

    public Awaiter GetAwaiter() => new(tween);

    /// <summary>The same wait as a task (allocates; for code that composes tasks).</summary>
    public async Task<bool> AsTask() => await this;

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly Tween tween;

        internal Awaiter(Tween tween)
        {
            this.tween = tween;
        }

        public bool IsCompleted => !tween.IsActive;

        public bool GetResult() => tween.IsComplete;

        public void OnCompleted(Action continuation) => tween.AddContinuation(continuation);

        public void UnsafeOnCompleted(Action continuation) => tween.AddContinuation(continuation);
    }
}
