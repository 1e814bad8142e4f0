using System.Numerics;
using Tavrenn.Engine;
using Tavrenn.Game.Tests.Tasks;

namespace Tavrenn.Game.Tests.Popups;

/// <summary>
/// The task fixture's level, booted through the real boot with the shipped popup templates, texts and
/// tool words, and one unit; objects are buffers with a tap box, ready to be tapped from above.
/// </summary>
internal sealed class PopupsFixture
{
    /// <param name="design">Further changes to the test's copy of the content before it boots.</param>
    public PopupsFixture(bool withUnit = true, Action<TestLevel>? design = null)
    {
        Level = new TasksFixture(design: design).Setup();
        if (withUnit)
        {
            Level.Unit(new Vector3(0f, 0f, 5f));
        }
    }

    public TasksFixture Level { get; }

    public Scene Scene => Level.Scene;

    public PurchaseManager Wallet => Level.Game.Get<PurchaseManager>();

    public InteractionsPopupsManager Popups => Level.Game.Get<InteractionsPopupsManager>();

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

    public void Seconds(float seconds) => Level.Game.Seconds(seconds);
}
