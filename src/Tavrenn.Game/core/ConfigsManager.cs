using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The one holder of the designer configuration assets. They are read from the content folder at
/// boot, before anything wakes, and stay read-only while the game runs; each is found by its class.
/// </summary>
public sealed class ConfigsManager : Component
{
    private ConfigSet configs = new();

    /// <summary>The asset of class <typeparamref name="T"/>; its defaults when the content has none.</summary>
    public T Get<T>()
        where T : class, new() => configs.Get<T>();

    /// <summary>Takes the configuration read from the content; called once by the boot, before the level wakes.</summary>
    public void Assign(ConfigSet configSet) => configs = configSet;

    protected override void Awake() => Mediator.Of(this)?.Add(this);
}
