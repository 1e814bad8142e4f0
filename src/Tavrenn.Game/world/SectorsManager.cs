using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Sets the sectors under it up in child order. A buffer released before the last load in an earlier
/// sector opens a later sector (immediately) before that sector is set up.
/// </summary>
public sealed class SectorsManager : Component, IManager
{
    private readonly List<Sector> sectors = new();

    public IReadOnlyList<Sector> Sectors => sectors;

    public void Setup()
    {
        sectors.Clear();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<Sector>() is { } sector)
            {
                sector.Setup();
                sectors.Add(sector);
            }
        }
    }

    protected override void Awake() => Mediator.Of(this)?.Add(this);
}
