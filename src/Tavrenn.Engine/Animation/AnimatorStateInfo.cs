namespace Tavrenn.Engine;

/// <summary>Where a layer is: its state and how far through the current cycle it has played.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, double cycles)
    {
        State = state;
        if (state is null)
        {
            return;
        }

        if (state.Loop)
        {
            var whole = Math.Floor(cycles);
            LoopCount = (int)Math.Min(whole, int.MaxValue);
            NormalizedTime = (float)(cycles - whole);
        }
        else
        {
            NormalizedTime = (float)Math.Clamp(cycles, 0d, 1d);
        }
    }

    /// <summary>The state, or null when there is none (no controller, or no fading state).</summary>
    public AnimatorState? State { get; }

    public string Name => State?.Name ?? string.Empty;

    /// <summary>0..1 through the current cycle (a looping state wraps; a one-shot stays at 1 when done).</summary>
    public float NormalizedTime { get; }

    /// <summary>Full cycles a looping state has completed since it was entered.</summary>
    public int LoopCount { get; }

    /// <summary>True once a non-looping state has reached its end.</summary>
    public bool IsFinished => State is { Loop: false } && NormalizedTime >= 1f;
}
