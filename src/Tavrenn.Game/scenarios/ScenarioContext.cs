using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>What a running step sees: the scene, how long the step has run, and lookups into the game's level.</summary>
public sealed class ScenarioContext
{
    public ScenarioContext(Scene scene, bool hasRealInput = false)
    {
        Scene = scene;
        HasRealInput = hasRealInput;
    }

    public Scene Scene { get; }

    /// <summary>A window's mouse feeds the scene: steps that wait for a real click leave it to the player.</summary>
    public bool HasRealInput { get; }

    /// <summary>Frames the running step has had so far.</summary>
    public int Frame { get; internal set; }

    /// <summary>Unscaled seconds the running step has had so far.</summary>
    public double Elapsed { get; internal set; }

    public Mediator Mediator => Mediator.Of(Scene) ?? throw new ScenarioFailure("the scene has no game level");

    /// <summary>The object at a path from the level's root, such as <c>Level/Yard/PlankPile</c>.</summary>
    public Transform Find(string path)
    {
        var names = path.Split('/');
        var level = Mediator.Get<Level>() ?? throw new ScenarioFailure("the scene has no game level");
        if (names[0] != level.Name)
        {
            throw new ScenarioFailure($"{path} does not start at the level's root '{level.Name}'");
        }

        var transform = level.Transform;
        for (var i = 1; i < names.Length; i++)
        {
            transform = transform.Find(names[i]) ?? throw new ScenarioFailure($"no object at {path}");
        }

        return transform;
    }

    /// <summary>The component of kind <typeparamref name="T"/> on the object at <paramref name="path"/>.</summary>
    public T Find<T>(string path)
        where T : class =>
        Find(path).GameObject.GetComponent<T>() ?? throw new ScenarioFailure($"{path} has no {typeof(T).Name}");

    /// <summary>The open popups of a kind.</summary>
    public IEnumerable<T> Popups<T>()
        where T : class, IInteractionPopup =>
        (Mediator.Get<InteractionsPopupsManager>()?.CurrentPopups ?? []).OfType<T>().Where(popup => popup.IsValid);

    /// <summary>How much of a resource the player holds.</summary>
    public int Wallet(ResourceType kind) =>
        Mediator.Get<PlayerDB>() is { } player && player.resources.TryGetValue(kind, out var amount) ? amount : 0;

    /// <summary>Errors and warnings of the log, one a line; empty when the game ran clean.</summary>
    public string Errors() =>
        string.Join(Environment.NewLine, Scene.Log.Entries.Where(entry => entry.Level != LogLevel.Info).Select(entry => entry.Message));
}
