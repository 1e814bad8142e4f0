/*
 * Plays a layered state machine for one component. Assigning a controller freezes it and resets
 * the parameter arrays and layer states; after that, game code sets parameters or calls Play and
 * CrossFade, and Update steps each layer in turn. A step moves the time, advances any fade, raises
 * the events it crossed and then takes at most one transition. Event handlers and state behaviours
 * may call back into the animator in the middle of a step, so each entry into a state raises the
 * layer's Version, and running loops compare it to notice that their state is out of date.
 */
namespace Tavrenn.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for one object: parameter values, the current state and time
/// of each layer, transitions and animation events. Advances in <see cref="Update"/> by the scaled frame
/// time × <see cref="Speed"/>. The renderer reads <see cref="GetCurrentStateInfo"/> of each layer to pose
/// the model.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    private LayerState[] layerStates = Array.Empty<LayerState>();
    /// <summary>
    /// Both value arrays have one slot per controller parameter and share its index. Float
    /// parameters live here; Int, Bool and Trigger live in ints, the last two as 0 or 1.
    /// </summary>
    private float[] floats = Array.Empty<float>();
    private int[] ints = Array.Empty<int>();
    private HashSet<int>? warned;
    private float speed = 1f;

    /// <summary>
    /// Raised with the event's name when a state's time crosses it; in time order when one frame crosses
    /// several, and once per cycle of a looping state. Layers at weight 0 raise none.
    /// </summary>
    public event Action<string>? OnAnimationEvent;

    /// <summary>The state machine; assigning one checks it and resets every parameter and layer.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            // Runs before the field changes, so if it throws, the previous controller and its
            // state stay in place.
            value?.Freeze();
            controller = value;
            ResetToDefaults();
        }
    }

    /// <summary>Play-rate factor of every layer; negative counts as 0.</summary>
    public float Speed
    {
        get => speed;
        // Math.Max passes NaN through, which would spoil the layer times for good, so it is turned
        // into 0 first.
        set => speed = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    public int LayerCount => layerStates.Length;

    /// <summary>Parameters back to their defaults, layers to their default states and weights.</summary>
    public void ResetToDefaults()
    {
        if (controller is null)
        {
            layerStates = Array.Empty<LayerState>();
            floats = Array.Empty<float>();
            ints = Array.Empty<int>();
            return;
        }

        var parameters = controller.Parameters;
        if (floats.Length != parameters.Count)
        {
            floats = new float[parameters.Count];
            ints = new int[parameters.Count];
        }

        for (var i = 0; i < parameters.Count; i++)
        {
            var parameter = parameters[i];
            floats[i] = parameter.Type == AnimatorParameterType.Float ? parameter.DefaultValue : 0f;
            ints[i] = parameter.Type switch
            {
                AnimatorParameterType.Int => (int)parameter.DefaultValue,
                AnimatorParameterType.Bool or AnimatorParameterType.Trigger => parameter.DefaultValue != 0f ? 1 : 0,
                _ => 0,
            };
        }

        var layers = controller.Layers;
        // Layer objects are kept when the count matches, so their Version goes on counting and a
        // step already under way can notice the reset.
        if (layerStates.Length != layers.Count)
        {
            layerStates = new LayerState[layers.Count];
            for (var i = 0; i < layerStates.Length; i++)
            {
                layerStates[i] = new LayerState();
            }
        }

        for (var i = 0; i < layers.Count; i++)
        {
            layerStates[i].Weight = layers[i].DefaultWeight;
            layerStates[i].Previous = null;
            // Enters without a fade, and runs the state's OnStateEnter behaviours, so resetting or
            // assigning a controller can call into game code.
            Enter(i, layers[i].DefaultState!, 0d, 0f);
        }
    }

    public void SetBool(int hash, bool value) => SetInt(hash, value ? 1 : 0, AnimatorParameterType.Bool);

    public void SetBool(string name, bool value) => SetBool(AnimatorParameters.Hash(name), value);

    public bool GetBool(int hash)
    {
        // Triggers can be read as bools, but SetBool does not accept them. A missing or mismatched
        // parameter reads as false.
        var index = Find(hash, AnimatorParameterType.Bool, allowTrigger: true);
        return index >= 0 && ints[index] != 0;
    }

    public bool GetBool(string name) => GetBool(AnimatorParameters.Hash(name));

    public void SetFloat(int hash, float value)
    {
        var index = Find(hash, AnimatorParameterType.Float, allowTrigger: false);
        if (index >= 0)
        {
            floats[index] = value;
        }
    }

    public void SetFloat(string name, float value) => SetFloat(AnimatorParameters.Hash(name), value);

    public float GetFloat(int hash)
    {
        var index = Find(hash, AnimatorParameterType.Float, allowTrigger: false);
        return index >= 0 ? floats[index] : 0f;
    }

    public float GetFloat(string name) => GetFloat(AnimatorParameters.Hash(name));

    public void SetInteger(int hash, int value) => SetInt(hash, value, AnimatorParameterType.Int);

    public void SetInteger(string name, int value) => SetInteger(AnimatorParameters.Hash(name), value);

    public int GetInteger(int hash)
    {
        var index = Find(hash, AnimatorParameterType.Int, allowTrigger: false);
        return index >= 0 ? ints[index] : 0;
    }

    public int GetInteger(string name) => GetInteger(AnimatorParameters.Hash(name));

    /// <summary>Sets a trigger; it stays set until a transition testing it fires or it is reset.</summary>
    public void SetTrigger(int hash) => SetInt(hash, 1, AnimatorParameterType.Trigger);

    public void SetTrigger(string name) => SetTrigger(AnimatorParameters.Hash(name));

    public void ResetTrigger(int hash) => SetInt(hash, 0, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => ResetTrigger(AnimatorParameters.Hash(name));

    /// <summary>
    /// Unlike the getters, this gives no warning, so it suits probing for an optional parameter.
    /// </summary>
    public bool HasParameter(int hash) => controller is not null && controller.IndexOf(hash) >= 0;

    /// <summary>Jumps the layer to a state at a normalised time; its events from that time on fire as it plays.</summary>
    public void Play(int stateHash, int layer = 0, float normalizedTime = 0f) => Start(stateHash, layer, normalizedTime, 0f, "Play");

    public void Play(string state, int layer = 0, float normalizedTime = 0f) => Play(AnimatorParameters.Hash(state), layer, normalizedTime);

    /// <summary>Like <see cref="Play(string, int, float)"/>, with the previous state fading out over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string state, float duration, int layer = 0, float normalizedTime = 0f) =>
        Start(AnimatorParameters.Hash(state), layer, normalizedTime, duration, "CrossFade");

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (!IsLayer(layer))
        {
            return default;
        }

        var state = layerStates[layer];
        return new AnimatorStateInfo(state.Current, state.Time);
    }

    /// <summary>The state fading out after a cross-fade, or an empty info when none is.</summary>
    public AnimatorStateInfo GetPreviousStateInfo(int layer = 0)
    {
        if (!IsLayer(layer))
        {
            return default;
        }

        var state = layerStates[layer];
        return new AnimatorStateInfo(state.Previous, state.PreviousTime);
    }

    /// <summary>Weight of the current state against a fading previous one: 1 when nothing fades.</summary>
    public float GetCurrentStateBlend(int layer = 0)
    {
        if (!IsLayer(layer))
        {
            return 1f;
        }

        var state = layerStates[layer];
        // Enter stores a previous state only with a fade above 0, so the division is by a positive
        // number. A 0.4 second fade gives 0.25 after 0.1 seconds.
        return state.Previous is null ? 1f : Math.Clamp(state.FadeElapsed / state.FadeDuration, 0f, 1f);
    }

    public string GetCurrentStateName(int layer = 0) => GetCurrentStateInfo(layer).Name;

    public float GetNormalizedTime(int layer = 0) => GetCurrentStateInfo(layer).NormalizedTime;

    public bool IsInState(string name, int layer = 0) => IsInState(AnimatorParameters.Hash(name), layer);

    /// <summary>
    /// A cross-fade makes its target current at once, so the state fading out does not match here.
    /// </summary>
    public bool IsInState(int stateHash, int layer = 0) => IsLayer(layer) && layerStates[layer].Current?.Hash == stateHash;

    /// <summary>Index of the named layer, or -1.</summary>
    public int GetLayerIndex(string name) => controller?.IndexOfLayer(name) ?? -1;

    /// <summary>
    /// Layer states exist only while a controller is set, so a valid index also means the
    /// controller is not null.
    /// </summary>
    public string GetLayerName(int layer) => IsLayer(layer) ? controller!.Layers[layer].Name : string.Empty;

    public float GetLayerWeight(int layer) => IsLayer(layer) ? layerStates[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (IsLayer(layer))
        {
            layerStates[layer].Weight = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);
        }
        else
        {
            Warn(layer, $"Animator on '{Name}' has no layer {layer}.");
        }
    }

    protected internal override void Update()
    {
        if (controller is null)
        {
            return;
        }

        var delta = (double)Scene.Time.DeltaTime * speed;
        var current = controller;
        // The conditions are checked again before each layer, because a handler may swap the
        // controller or disable the animator while an earlier layer steps.
        for (var i = 0; i < layerStates.Length && controller == current && IsActiveAndEnabled; i++)
        {
            StepLayer(i, delta);
        }
    }

    private void StepLayer(int index, double delta)
    {
        var layer = layerStates[index];
        var state = layer.Current!;
        var from = layer.Time;
        // Time is normalised: 0.1 seconds of a 2 second state at speed 1 adds 0.05. Looping states
        // run on past 1, the whole part counting finished cycles, while a one-shot stops at 1.
        var to = from + (delta * StateSpeed(state) / state.Length);
        if (!state.Loop && to > 1d)
        {
            to = Math.Max(from, 1d);
        }

        layer.Time = to;
        AdvanceFade(layer, delta);

        // Read and cleared before any handler runs, so a handler that enters a state can set the
        // flag again for the next step.
        var inclusive = layer.JustEntered;
        layer.JustEntered = false;
        // On false, a handler has moved the layer, swapped the controller or disabled the
        // animator, so the state and times held here no longer apply and no transition is tested.
        if (!RaiseEvents(index, state, from, to, inclusive))
        {
            return;
        }

        var transition = FindTransition(layer, state, from, to, inclusive);
        if (transition is null)
        {
            return;
        }

        // Triggers are cleared before the new state is entered, so one that its behaviours set
        // again survives.
        ConsumeTriggers(transition);
        var version = Enter(index, controller!.Layers[index].States[transition.ToIndex], 0d, transition.Duration);
        if (layer.Version == version)
        {
            // The new state's events at time 0 are raised in this same step; clearing the flag
            // keeps the next step from raising them a second time.
            layer.JustEntered = false;
            RaiseEvents(index, layer.Current!, 0d, 0d, inclusive: true);
        }
    }

    private void AdvanceFade(LayerState layer, double delta)
    {
        if (layer.Previous is not { } previous)
        {
            return;
        }

        // The state fading out keeps moving so its pose does not freeze, but it raises no events.
        layer.PreviousTime += delta * StateSpeed(previous) / previous.Length;
        if (!previous.Loop)
        {
            layer.PreviousTime = Math.Min(layer.PreviousTime, 1d);
        }

        // The fade runs on time already scaled by the animator's Speed but not by the state's own,
        // so at Speed 0.5 a fade lasts twice as long.
        layer.FadeElapsed += (float)delta;
        if (layer.FadeElapsed >= layer.FadeDuration)
        {
            layer.Previous = null;
        }
    }

    /// <summary>Raises the events crossed in (from, to] ([from, to] when just entered); false if a handler changed the layer.</summary>
    private bool RaiseEvents(int index, AnimatorState state, double from, double to, bool inclusive)
    {
        var layer = layerStates[index];
        var events = state.Events;
        // A layer at weight 0 still advances and takes transitions; only its events are silent.
        if (events.Count == 0 || layer.Weight <= 0f)
        {
            return true;
        }

        var version = layer.Version;
        var current = controller;
        // A step may span several cycles. From 0.9 to 2.1, an event at 0.5 is tried at 0.5, 1.5
        // and 2.5, and only 1.5 falls inside. Events are taken in list order, so raising them in
        // time order relies on that list being sorted.
        var firstCycle = state.Loop ? Math.Floor(from) : 0d;
        var lastCycle = state.Loop ? Math.Floor(to) : 0d;
        for (var cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            for (var e = 0; e < events.Count; e++)
            {
                var at = cycle + events[e].NormalizedTime;
                // An event exactly at the start was raised by the step that ended there, unless
                // the state was just entered.
                if (at > to || at < from || (at == from && !inclusive))
                {
                    continue;
                }

                OnAnimationEvent?.Invoke(events[e].Name);
                // Checked after each handler, since any of them may have entered another state,
                // even this same one again.
                if (layer.Version != version || controller != current || !IsActiveAndEnabled)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private AnimatorTransition? FindTransition(LayerState layer, AnimatorState state, double from, double to, bool inclusive)
    {
        // Any-state transitions are tried before the state's own, and within each array the first
        // that can fire wins, so array order is priority.
        var any = controller!.Layers[layer.Index].AnyStateTransitions;
        for (var i = 0; i < any.Length; i++)
        {
            var transition = any[i];
            // Without CanTransitionToSelf, a condition that stays true would otherwise restart the
            // target state on each step.
            if ((transition.ToIndex != state.Index || transition.CanTransitionToSelf) && CanFire(transition, state, from, to, inclusive))
            {
                return transition;
            }
        }

        var outgoing = state.OutgoingTransitions;
        for (var i = 0; i < outgoing.Length; i++)
        {
            if (CanFire(outgoing[i], state, from, to, inclusive))
            {
                return outgoing[i];
            }
        }

        return null;
    }

    private bool CanFire(AnimatorTransition transition, AnimatorState state, double from, double to, bool inclusive)
    {
        // The exit time and all conditions must hold together; a transition with neither fires at
        // the first test.
        if (transition.ExitTime is { } exit && !ReachedExitTime(exit, state.Loop, from, to, inclusive))
        {
            return false;
        }

        var conditions = transition.Conditions;
        var indices = transition.ConditionParameters;
        for (var i = 0; i < indices.Length; i++)
        {
            var condition = conditions[i];
            var index = indices[i];
            var isFloat = controller!.Parameters[index].Type == AnimatorParameterType.Float;
            var value = isFloat ? floats[index] : ints[index];
            // Greater and Less work on float and int values alike. The other modes read the int
            // slot, and the equality tests cut the threshold to a whole number, so 2.7 compares as
            // 2.
            var holds = condition.Mode switch
            {
                AnimatorConditionMode.If => ints[index] != 0,
                AnimatorConditionMode.IfNot => ints[index] == 0,
                AnimatorConditionMode.Greater => value > condition.Threshold,
                AnimatorConditionMode.Less => value < condition.Threshold,
                AnimatorConditionMode.EqualTo => ints[index] == (int)condition.Threshold,
                AnimatorConditionMode.NotEqualTo => ints[index] != (int)condition.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private static bool ReachedExitTime(float exit, bool loop, double from, double to, bool inclusive)
    {
        if (!loop)
        {
            // A one-shot rests at its end, so a condition that turns true later still leaves it.
            return to >= exit;
        }

        // Below 1 the moment comes back every cycle; from 1 on it comes once.
        var at = exit < 1f ? Math.Floor(from) + exit : exit;
        // If this cycle's moment has already passed, the next one is tested. With an exit time of
        // 0.75 and a step from 1.8 to 2.8, 1.75 is behind, so 2.75 is used and reached.
        if (exit < 1f && (at < from || (at == from && !inclusive)))
        {
            at += 1d;
        }

        // For a loop the moment must fall within this very step. If the conditions fail then, an
        // exit time below 1 gets another chance next cycle, but one of 1 or more does not until
        // the state is entered again.
        return at <= to && (at > from || (inclusive && at == from));
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        // Clears only triggers the fired transition tests; others stay set for later transitions.
        var indices = transition.ConditionParameters;
        for (var i = 0; i < indices.Length; i++)
        {
            if (controller!.Parameters[indices[i]].Type == AnimatorParameterType.Trigger)
            {
                ints[indices[i]] = 0;
            }
        }
    }

    private void Start(int stateHash, int layer, float normalizedTime, float fade, string operation)
    {
        if (!IsLayer(layer))
        {
            Warn(stateHash ^ layer, $"Animator on '{NameOrEmpty()}' cannot {operation}: no layer {layer}.");
            return;
        }

        var state = controller!.Layers[layer].FindState(stateHash);
        if (state is null)
        {
            Warn(stateHash, $"Animator on '{NameOrEmpty()}' cannot {operation}: layer {layer} has no state with hash {stateHash}.");
            return;
        }

        // A looping state may start past its first cycle: 2.25 is a quarter into the third. A
        // one-shot is capped at its end.
        var time = float.IsNaN(normalizedTime) ? 0d : Math.Max(0d, normalizedTime);
        Enter(layer, state, state.Loop ? time : Math.Min(time, 1d), fade);
    }

    /// <summary>Makes <paramref name="state"/> current; returns the layer's version after its behaviours ran.</summary>
    private int Enter(int index, AnimatorState state, double time, float fade)
    {
        var layer = layerStates[index];
        layer.Index = index;
        // The outgoing state and its time must be saved before Current is overwritten below.
        // Fading while another fade runs drops the older state, as only one previous state is
        // kept.
        if (fade > 0f && layer.Current is not null)
        {
            layer.Previous = layer.Current;
            layer.PreviousTime = layer.Time;
            layer.FadeDuration = fade;
            layer.FadeElapsed = 0f;
        }
        else
        {
            layer.Previous = null;
        }

        layer.Current = state;
        layer.Time = time;
        layer.JustEntered = true;
        var version = ++layer.Version;
        var behaviours = state.Behaviours;
        // A behaviour may itself enter another state on this layer; the remaining behaviours of
        // this one are then skipped.
        for (var i = 0; i < behaviours.Count && layer.Version == version; i++)
        {
            behaviours[i].OnStateEnter(this, index, state);
        }

        return layer.Version;
    }

    private float StateSpeed(AnimatorState state)
    {
        // The speed parameter is read on each step, so changing it affects a state that is already
        // playing. Negative and NaN results hold the state still.
        var factor = state.SpeedParameterIndex >= 0 ? state.Speed * floats[state.SpeedParameterIndex] : state.Speed;
        return float.IsNaN(factor) ? 0f : Math.Max(0f, factor);
    }

    private void SetInt(int hash, int value, AnimatorParameterType type)
    {
        var index = Find(hash, type, allowTrigger: false);
        if (index >= 0)
        {
            ints[index] = value;
        }
    }

    /// <summary>
    /// Turns a hash into an index into the value arrays, or -1 when the parameter is missing or of
    /// another type. Callers then leave values alone or return a default. Without a controller it
    /// returns -1 with no warning.
    /// </summary>
    private int Find(int hash, AnimatorParameterType type, bool allowTrigger)
    {
        if (controller is null)
        {
            return -1;
        }

        var index = controller.IndexOf(hash);
        if (index < 0)
        {
            Warn(hash, $"Animator on '{NameOrEmpty()}' has no parameter with hash {hash}.");
            return -1;
        }

        var actual = controller.Parameters[index].Type;
        if (actual != type && !(allowTrigger && actual == AnimatorParameterType.Trigger))
        {
            Warn(hash, $"Animator on '{NameOrEmpty()}': parameter '{controller.Parameters[index].Name}' is {actual}, not {type}.");
            return -1;
        }

        return index;
    }

    /// <summary>
    /// A negative number becomes a very large unsigned one, so a single comparison rejects both
    /// ends.
    /// </summary>
    private bool IsLayer(int layer) => (uint)layer < (uint)layerStates.Length;

    private string NameOrEmpty() => IsAttached ? Name : string.Empty;

    private bool IsAttached => IsAwake;

    // A misconfigured parameter is reported once per animator, not every frame.
    private void Warn(int key, string message)
    {
        warned ??= new HashSet<int>();
        if (warned.Add(key) && IsAttached)
        {
            Scene.Log.Warning(message);
        }
    }

    /// <summary>
    /// A class rather than a struct, so a step holding a reference sees changes made by handlers.
    /// Previous is set only during a fade, and the other fade members mean something only then.
    /// </summary>
    private sealed class LayerState
    {
        public int Index { get; set; }
        public AnimatorState? Current { get; set; }
        public double Time { get; set; }
        public bool JustEntered { get; set; }
        public int Version { get; set; }
        public float Weight { get; set; }
        public AnimatorState? Previous { get; set; }
        public double PreviousTime { get; set; }
        public float FadeDuration { get; set; }
        public float FadeElapsed { get; set; }
    }
}
