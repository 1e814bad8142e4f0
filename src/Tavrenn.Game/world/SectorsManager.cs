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
        // Gather first: setting a sector up may add children to the root (pools filled by restored loot).
        sectors.Clear();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<Sector>() is { } sector)
            {
                sectors.Add(sector);
            }
        }

        foreach (var sector in sectors)
        {
            sector.Setup();
        }
    }

    protected override void Awake() => Mediator.Of(this)?.Add(this);
}
