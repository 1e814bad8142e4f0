namespace Tavrenn.Engine;

/// <summary>
/// A named state of one layer: how long one cycle lasts, whether it loops, how fast it plays and the
/// events it raises. Data shared by every animator of the controller; fixed once an animator uses it.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> events = new();
    private readonly List<IAnimatorStateBehaviour> behaviours = new();
    private readonly float length;

    public AnimatorState(string name, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Length = length;
        Hash = AnimatorParameters.Hash(name);
    }

    public string Name { get; }

    public int Hash { get; }

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length
    {
        get => length;
        private init
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(Length), value, $"State '{Name}' needs a positive length.");
            }

            length = value;
        }
    }

    public bool Loop { get; init; }

    /// <summary>Play-rate factor of this state; negative values count as 0 (states never play backwards).</summary>
    public float Speed { get; init; } = 1f;

    /// <summary>Name of a float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter { get; init; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public IReadOnlyList<IAnimatorStateBehaviour> Behaviours => behaviours;

    /// <summary>Index of the state in its layer, set when the state is added.</summary>
    internal int Index { get; set; } = -1;

    internal int SpeedParameterIndex { get; set; } = -1;

    internal AnimatorTransition[] OutgoingTransitions { get; set; } = Array.Empty<AnimatorTransition>();

    internal bool IsFrozen { get; set; }

    /// <summary>Adds an event at <paramref name="normalizedTime"/> (0 to 1); events at the same time keep the order they were added in.</summary>
    public AnimatorState AddEvent(float normalizedTime, string name)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, $"Event '{name}' of state '{Name}' must lie in 0..1.");
        }

        var at = events.Count;
        while (at > 0 && events[at - 1].NormalizedTime > normalizedTime)
        {
            at--;
        }

        events.Insert(at, new AnimationEvent(normalizedTime, name));
        return this;
    }

    public AnimatorState AddBehaviour(IAnimatorStateBehaviour behaviour)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(behaviour);
        behaviours.Add(behaviour);
        return this;
    }

    public override string ToString() => Name;

    private void ThrowIfFrozen()
    {
        if (IsFrozen)
        {
            throw new InvalidOperationException($"State '{Name}' is in use by an animator and can no longer change.");
        }
    }
}
