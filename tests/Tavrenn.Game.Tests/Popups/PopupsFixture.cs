using System.Numerics;
using Tavrenn.Engine;
using Tavrenn.Game.Tests.Tasks;

namespace Tavrenn.Game.Tests.Popups;

/// <summary>
/// The task fixture's level with one unit, plus the wallet, the real popup templates and the popups
/// manager; objects are buffers with a tap box, ready to be tapped from above.
/// </summary>
internal sealed class PopupsFixture
{
    public PopupsFixture(bool withUnit = true)
    {
        Level = new TasksFixture();
        var configs = Level.Root.GetComponent<ConfigsManager>()!;
        var registry = new TemplateRegistry();
        PopupTemplates.Register(registry);
        configs.Assign(new ConfigSet
        {
            configs.Get<ResourcesConfig>(),
            configs.Get<WorkingConfig>(),
            new PopupsConfig { PopupsTemplates = registry.Names.Select(n => registry.TryGet(n, out var p) ? p : null!).ToArray() },
            new UiConfig
            {
                WorkingProcessNamesByToolType = new SerializableDictionary<ToolType, string> { [ToolType.Hand] = "Clear" },
            },
        });
        Mediator.Of(Level.Scene)!.Add(ShippedTexts.Read());
        Wallet = Level.Root.AddComponent<PurchaseManager>();
        Popups = Level.Root.AddComponent<InteractionsPopupsManager>();
        Level.Setup();
        Wallet.Setup();
        Popups.Setup();
        if (withUnit)
        {
            Level.Unit(new Vector3(0f, 0f, 5f));
        }
    }

    public TasksFixture Level { get; }

    public Scene Scene => Level.Scene;

    public PurchaseManager Wallet { get; }

    public InteractionsPopupsManager Popups { get; }

    public UnitsTasksManager Tasks => Level.Tasks;

    /// <summary>A buffer at <paramref name="position"/> with a one-metre tap box, asking for <paramref name="resources"/> and some work.</summary>
    public Buffer Rubble(string id, Vector3 position, SerializableDictionary<ResourceType, int>? resources = null, Action<Blocker>? configure = null)
    {
        var go = Level.WithPoints(id, position, 1);
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        var blocker = go.AddComponent<Blocker>();
        blocker.targetWorkingTime = 2f;
        blocker.requiredResourcesData = resources ?? new SerializableDictionary<ResourceType, int>();
        configure?.Invoke(blocker);
        var buffer = go.AddComponent<Buffer>();
        buffer.id = id;
        buffer.name = id;
        buffer.Setup();
        return buffer;
    }

    /// <summary>A tap ray straight down onto <paramref name="target"/>.</summary>
    public void TapOn(Component target) => Popups.ClickRayListener(new Ray(target.Transform.Position + new Vector3(0f, 20f, 0f), -Vector3.UnitY));

    public void TapNothing() => Popups.ClickRayListener(new Ray(new Vector3(500f, 20f, 500f), -Vector3.UnitY));

    public T? Open<T>(Component over)
        where T : InteractionPopupBase => over.GameObject.GetComponentInChildren<T>();

    public void Frames(int count) => Level.Frames(count);

    public void Seconds(float seconds) => Level.Frames((int)MathF.Ceiling(seconds / TestLevel.Step));
}
