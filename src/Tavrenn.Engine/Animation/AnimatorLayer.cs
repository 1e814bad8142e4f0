/*
 * Collects the states and transitions of one layer by name, then turns those names into indices
 * once the controller is frozen. Adding a transition only stores it, so it may name states and
 * parameters that are added later. Freeze, called by the controller, picks the default state,
 * resolves each transition and condition, and hands each state its own array of outgoing
 * transitions. Both Add paths first ask the controller whether it is frozen, since the resolved
 * indices rely on lists that no longer change.
 */
namespace Tavrenn.Engine;

/// <summary>A layer of a controller: its states, its transitions and the weight it starts with.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorLayer(AnimatorController controller, string name, float defaultWeight)
    {
        Controller = controller;
        Name = name;
        DefaultWeight = defaultWeight;
    }

    public string Name { get; }

    public float DefaultWeight { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The state an animator starts in: the one named here, else the first added.</summary>
    public string? DefaultStateName { get; set; }

    internal AnimatorController Controller { get; }

    /// <summary>
    /// Filled by Freeze in the order the transitions were added; empty until then.
    /// </summary>
    internal AnimatorTransition[] AnyStateTransitions { get; set; } = Array.Empty<AnimatorTransition>();

    /// <summary>
    /// Null until Freeze resolves it from DefaultStateName.
    /// </summary>
    internal AnimatorState? DefaultState { get; set; }

    /// <summary>Adds a state with the given length in seconds.</summary>
    public AnimatorState AddState(string name, float length, bool loop = false) => AddState(new AnimatorState(name, length) { Loop = loop });

    public AnimatorState AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        Controller.ThrowIfFrozen();
        // Index is -1 until a layer takes the state. It is stored on the state itself, so one
        // state object can't sit in two layers or twice in one.
        if (state.Index >= 0)
        {
            throw new InvalidOperationException($"State '{state.Name}' already belongs to a layer.");
        }

        // Lookups compare hashes only, so two names that share a hash would be indistinguishable
        // and the second is refused.
        if (FindState(state.Hash) is not null)
        {
            throw new InvalidOperationException($"Layer '{Name}' already has a state named '{state.Name}' (or one with the same hash).");
        }

        // Taken before the Add, so the first state gets 0 and Index equals the position in the
        // list, which Freeze relies on.
        state.Index = states.Count;
        states.Add(state);
        return state;
    }

    public AnimatorTransition AddTransition(AnimatorTransition transition)
    {
        ArgumentNullException.ThrowIfNull(transition);
        Controller.ThrowIfFrozen();
        transitions.Add(transition);
        return transition;
    }

    /// <summary>Adds a transition between two named states (from null: any state).</summary>
    public AnimatorTransition AddTransition(string? from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, conditions));

    public AnimatorState? FindState(int hash)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Hash == hash)
            {
                return states[i];
            }
        }

        return null;
    }

    public AnimatorState? FindState(string name) => FindState(AnimatorParameters.Hash(name));

    /// <summary>
    /// Resolves names to indices and throws at the first one that doesn't fit. Parameters and
    /// states must all be added by then.
    /// </summary>
    internal void Freeze()
    {
        if (states.Count == 0)
        {
            throw new InvalidOperationException($"Layer '{Name}' of controller '{Controller.Name}' has no states.");
        }

        DefaultState = DefaultStateName is null
            ? states[0]
            : FindState(DefaultStateName) ?? throw new InvalidOperationException($"Layer '{Name}' names an unknown default state '{DefaultStateName}'.");

        var any = new List<AnimatorTransition>();
        // One slot per state, indexed by AnimatorState.Index; a slot stays null until a transition
        // leaves that state.
        var outgoing = new List<AnimatorTransition>[states.Count];
        foreach (var transition in transitions)
        {
            // With states Idle (0) and Run (1), a transition from Idle to Run gets ToIndex 1 and
            // is listed in outgoing[0].
            transition.ToIndex = RequireState(transition.To, transition).Index;
            transition.ConditionParameters = ResolveConditions(transition);
            if (transition.IsFromAnyState)
            {
                any.Add(transition);
            }
            else
            {
                var from = RequireState(transition.From!, transition).Index;
                (outgoing[from] ??= new List<AnimatorTransition>()).Add(transition);
            }
        }

        AnyStateTransitions = any.ToArray();
        foreach (var state in states)
        {
            state.OutgoingTransitions = outgoing[state.Index]?.ToArray() ?? Array.Empty<AnimatorTransition>();
            // An index of -1 means no parameter scales the speed. A named one must exist and be a
            // Float; an Int is rejected.
            state.SpeedParameterIndex = state.SpeedParameter is null ? -1 : RequireParameter(state.SpeedParameter, AnimatorParameterType.Float, $"speed of state '{state.Name}'");
        }

        // A separate pass, so that a failed check above leaves the states of this layer still open
        // to change.
        foreach (var state in states)
        {
            state.IsFrozen = true;
        }
    }

    /// <summary>
    /// Returns parameter indices parallel to Conditions: entry i belongs to condition i. A
    /// transition without conditions yields an empty array.
    /// </summary>
    private int[] ResolveConditions(AnimatorTransition transition)
    {
        var indices = new int[transition.Conditions.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            var condition = transition.Conditions[i];
            var index = Controller.IndexOf(AnimatorParameters.Hash(condition.Parameter));
            if (index < 0)
            {
                throw new InvalidOperationException($"Transition {transition} in layer '{Name}' tests unknown parameter '{condition.Parameter}'.");
            }

            var type = Controller.Parameters[index].Type;
            // IfNot excludes triggers, and equality tests are limited to Int, so EqualTo on a
            // Float parameter throws. An undefined mode value fits nothing.
            var fits = condition.Mode switch
            {
                AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                AnimatorConditionMode.IfNot => type is AnimatorParameterType.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                AnimatorConditionMode.EqualTo or AnimatorConditionMode.NotEqualTo => type is AnimatorParameterType.Int,
                _ => false,
            };
            if (!fits)
            {
                throw new InvalidOperationException($"Transition {transition} in layer '{Name}' cannot test {type} parameter '{condition.Parameter}' with {condition.Mode}.");
            }

            indices[i] = index;
        }

        return indices;
    }

    private AnimatorState RequireState(string name, AnimatorTransition transition) =>
        FindState(name) ?? throw new InvalidOperationException($"Transition {transition} in layer '{Name}' names unknown state '{name}'.");

    /// <summary>
    /// A missing parameter and one of the wrong type give the same error; usedFor supplies its
    /// subject, such as "speed of state 'Run'".
    /// </summary>
    private int RequireParameter(string name, AnimatorParameterType type, string usedFor)
    {
        var index = Controller.IndexOf(AnimatorParameters.Hash(name));
        if (index < 0 || Controller.Parameters[index].Type != type)
        {
            throw new InvalidOperationException($"The {usedFor} needs a {type} parameter '{name}'.");
        }

        return index;
    }
}
