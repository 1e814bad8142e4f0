using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The building that keeps hens, one per level. At level 0 a single hen stands still at the site;
/// from level 1 the hens roam and lay, and units gather their eggs. The designer's roaming area keeps
/// the hens about the farm, a restored farm's as well as one built in this run.
/// </summary>
public sealed class HenFarm : Building
{
    public Prefab? henTemplate;

    /// <summary>The ground the hens wander, seen from above; without it they wander the whole walkable map.</summary>
    public BoxCollider? roamingArea;

    private readonly List<Hen> cacheHens = new();
    private readonly List<Hen> currentHens = new();
    private bool isActive;

    /// <summary>Every hen the farm made, standing or running.</summary>
    public IEnumerable<Hen> Hens => cacheHens.Concat(currentHens);

    public IReadOnlyList<Hen> RunningHens => currentHens;

    public override void Setup()
    {
        var isFirstSetup = buildingsManager is null;
        base.Setup();
        if (!isFirstSetup || buildingsManager is null)
        {
            return;
        }

        if (CurrentLevel == 0)
        {
            if (CreateHen(Transform.Position) is { } hen)
            {
                cacheHens.Add(hen);
            }
        }
        else
        {
            TryActivateResourcesTracking();
        }
    }

    /// <summary>One frame later (the site's hen exists by then): a hen per level, then the farm's own effects.</summary>
    public override void ApplyBuildingEffects() => Run(async () =>
    {
        await NextFrame();
        var level = CurrentLevel;
        if (level == 0)
        {
            return;
        }

        var cached = cacheHens.Count;
        var running = currentHens.Count;
        foreach (var hen in cacheHens)
        {
            StartRoaming(hen);
            currentHens.Add(hen);
        }

        cacheHens.Clear();
        var missing = level - cached - running;
        for (var i = 0; i < missing; i++)
        {
            var position = missing < 2 ? Transform.Position : RandomRoamingPoint();
            if (CreateHen(position) is { } hen)
            {
                StartRoaming(hen);
                currentHens.Add(hen);
            }
        }

        base.ApplyBuildingEffects();
    });

    /// <summary>The first call starts the tracking of eggs on the map (units then gather them); later calls do nothing.</summary>
    public void TryActivateResourcesTracking()
    {
        if (isActive)
        {
            return;
        }

        isActive = true;
        this.Resolve<InteractiveResourcesManager>()?.ActivateInteractiveResourcesTracking();
    }

    public override void Validate(ContentValidation validation)
    {
        base.Validate(validation);
        if (henTemplate is null)
        {
            validation.Problem("HenFarm has no henTemplate");
        }
    }

    protected override void Awake()
    {
        // The area is read as a box only; it never takes taps or blocks rays.
        if (roamingArea is not null)
        {
            roamingArea.Enabled = false;
        }
    }

    protected override void ReleaseLogic() => TryActivateResourcesTracking();

    private void StartRoaming(Hen hen)
    {
        if (roamingArea is not null)
        {
            hen.RoamIn(roamingArea.Bounds);
        }

        hen.Run();
    }

    /// <summary>Where a restored farm lets a hen out: a walkable point of its area (of the map without one), else the farm itself.</summary>
    private System.Numerics.Vector3 RandomRoamingPoint()
    {
        var grid = this.Resolve<MapGridManager>();
        if (grid is null)
        {
            return Transform.Position;
        }

        if (roamingArea is null)
        {
            return grid.GetRandomPoint();
        }

        return grid.TryGetRandomPointIn(roamingArea.Bounds, out var point) ? point : Transform.Position;
    }

    private Hen? CreateHen(System.Numerics.Vector3 position)
    {
        if (henTemplate is null)
        {
            return null;
        }

        var hen = henTemplate.Instantiate(Scene, Transform, position, System.Numerics.Quaternion.Identity).GetComponent<Hen>();
        if (hen is null)
        {
            Scene.Log.Error($"The hen template '{henTemplate.Name}' of '{Name}' makes no Hen.");
        }

        return hen;
    }
}
