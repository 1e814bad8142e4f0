namespace Tavrenn.Engine;

/// <summary>
/// A move from one state (or from any state) to another when every condition holds and, with an exit
/// time, once the source state reaches that normalised time. Triggers it tests are consumed when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to, params AnimatorCondition[] conditions)
    {
        ArgumentException.ThrowIfNullOrEmpty(to);
        From = from;
        To = to;
        Conditions = conditions ?? Array.Empty<AnimatorCondition>();
    }

    /// <summary>Source state name; null for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>
    /// Normalised time of the source state before which the transition waits. Below 1 on a looping state
    /// it is tested each cycle at that moment; otherwise from that moment on.
    /// </summary>
    public float? ExitTime { get; init; }

    /// <summary>Seconds the previous state keeps fading out (for the pose only; it raises no events).</summary>
    public float Duration { get; init; }

    /// <summary>Whether an any-state transition may re-enter the state the layer is already in.</summary>
    public bool CanTransitionToSelf { get; init; }

    public bool IsFromAnyState => From is null;

    internal int ToIndex { get; set; } = -1;

    internal int[] ConditionParameters { get; set; } = Array.Empty<int>();

    public static AnimatorTransition FromAnyState(string to, params AnimatorCondition[] conditions) => new(null, to, conditions);

    public override string ToString() => $"{From ?? "Any"} -> {To}";
}
