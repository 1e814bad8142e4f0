using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Shows pooled particle effects by kind; one pool per configured kind, named after it ("HardWorking").</summary>
public sealed class VfxManager : Component, IManager
{
    private readonly Dictionary<VfxType, string> poolIds = new();
    private PoolingManager? poolingManager;
    private Action<Vfx>? releaseElapsed;

    /// <summary>Set at boot, before <see cref="Setup"/>, from the loaded configuration; without it no effect shows.</summary>
    public VfxsConfig? VfxsConfig { get; set; }

    public void Setup()
    {
        poolingManager = this.Resolve<PoolingManager>() ?? throw new InvalidOperationException("VfxManager needs the PoolingManager.");
        releaseElapsed = vfx => ReleaseVfx(vfx.Type, vfx);
        VfxsConfig ??= this.Resolve<ConfigsManager>()?.Get<VfxsConfig>();
        if (VfxsConfig is null)
        {
            Scene.Log.Warning("VfxManager: no effects configuration; no effect will show.");
            return;
        }

        foreach (var (vfxType, template) in VfxsConfig.VfxsTemplates)
        {
            var poolId = vfxType.ToString();
            poolIds[vfxType] = poolId;
            poolingManager.CreatePool(poolId, template);
        }
    }

    public bool HasVfx(VfxType vfxType) => poolIds.ContainsKey(vfxType);

    /// <summary>
    /// Takes an effect of the kind from its pool, places it and starts it; with <paramref name="withDisable"/> it
    /// goes back to its pool after its particle duration. A kind without a template is a configuration error:
    /// it is logged and nothing shows.
    /// </summary>
    public Vfx? ShowVfx(VfxType vfxType, Vector3 position, bool withDisable = true)
    {
        if (poolingManager is null || !poolIds.TryGetValue(vfxType, out var poolId))
        {
            Scene.Log.Error($"VfxManager: no effect template for {vfxType}.");
            return null;
        }

        var vfx = poolingManager.Get<Vfx>(poolId);
        vfx.Type = vfxType;
        vfx.Transform.Position = position;
        var particles = vfx.ParticleSystem;
        particles?.Play();
        if (withDisable)
        {
            // Whole milliseconds of the particle duration, as the effects were timed.
            var milliseconds = (int)((particles?.Duration ?? 0f) * 1000f);
            vfx.StartReleaseTimer(milliseconds / 1000f, releaseElapsed!);
        }

        return vfx;
    }

    public void ReleaseVfx(VfxType vfxType, Vfx vfx)
    {
        if (poolingManager is null || !poolIds.TryGetValue(vfxType, out var poolId))
        {
            return;
        }

        vfx.GameObject.SetActive(false);
        poolingManager.Release(poolId, vfx);
    }

    protected override void Awake() => Mediator.Of(this)?.Add(this);
}
