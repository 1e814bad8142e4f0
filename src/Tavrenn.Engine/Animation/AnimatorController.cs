namespace Tavrenn.Engine;

/// <summary>
/// The data of a state machine: parameters, layers, states and transitions. Many animators may share
/// one controller; it is checked and fixed the first time an animator uses it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorLayer> layers = new();
    private readonly Dictionary<int, int> parameterIndices = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>True once an animator uses the controller; it can no longer change.</summary>
    public bool IsFrozen { get; private set; }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f) =>
        AddParameter(new AnimatorParameter(name, type, defaultValue));

    public AnimatorController AddParameter(AnimatorParameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        ArgumentException.ThrowIfNullOrEmpty(parameter.Name);
        ThrowIfFrozen();
        if (!parameterIndices.TryAdd(parameter.Hash, parameters.Count))
        {
            throw new InvalidOperationException($"Controller '{Name}' already has a parameter named '{parameter.Name}' (or one with the same hash).");
        }

        parameters.Add(parameter);
        return this;
    }

    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ThrowIfFrozen();
        if (IndexOfLayer(name) >= 0)
        {
            throw new InvalidOperationException($"Controller '{Name}' already has a layer named '{name}'.");
        }

        var layer = new AnimatorLayer(this, name, Math.Clamp(defaultWeight, 0f, 1f));
        layers.Add(layer);
        return layer;
    }

    /// <summary>Index of the parameter with this hash, or -1.</summary>
    public int IndexOf(int parameterHash) => parameterIndices.TryGetValue(parameterHash, out var index) ? index : -1;

    public int IndexOfLayer(string name)
    {
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Checks every name the controller refers to and fixes it; throws naming the first problem.</summary>
    public void Freeze()
    {
        if (IsFrozen)
        {
            return;
        }

        if (layers.Count == 0)
        {
            throw new InvalidOperationException($"Controller '{Name}' has no layers.");
        }

        foreach (var layer in layers)
        {
            layer.Freeze();
        }

        IsFrozen = true;
    }

    internal void ThrowIfFrozen()
    {
        if (IsFrozen)
        {
            throw new InvalidOperationException($"Controller '{Name}' is in use by an animator and can no longer change.");
        }
    }
}
