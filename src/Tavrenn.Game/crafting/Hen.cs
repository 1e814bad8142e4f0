using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// A hen of the farm: once running it wanders the walkable map (within its farm's area when the farm
/// has one), clucks now and then and lays an egg at intervals. Tapped while it waits for its next egg,
/// it lays one at once and runs about in panic. Hens are not saved: the farm makes them again from its level.
/// </summary>
public sealed class Hen : Component, IResourceProducer, ITappable
{
    private const float StuckLimit = 0.5f;
    private const float StuckDistanceSquared = 9.9999994e-11f;
    private const float HearingRadius = 25f;
    private const float PanicFactor = 2f;

    public float minEggProductionCooldown = 20f;
    public float maxEggProductionCooldown = 40f;
    public float forceEggProductionCooldown = 3f;
    public Transform? eggProductionPoint;
    public NavAgent? agent;
    public Animator? animator;
    public AnimatorEventsListener? animatorEventsListener;

    private readonly Action eggListener;
    private readonly Func<bool> hasPathOrStuck;
    private readonly Func<bool> hasArrivedOrStuck;
    private readonly Func<bool> isLaying;
    private CancellationTokenSource? eggLoop;
    private MapGridManager? mapGridManager;
    private InteractiveResourcesManager? interactiveResourcesManager;
    private FeedbackManager? feedbackManager;
    private Bounds? roamingArea;
    private Vector3 lastPosition;
    private float stuckTime;
    private bool canEggProduction;
    private bool isEggProductionProcess;
    private bool isRunning;

    public Hen()
    {
        eggListener = EggListener;
        hasPathOrStuck = () => IsStuck() || (agent!.RemainingDistance > 0f && agent.RemainingDistance < 1000f);
        hasArrivedOrStuck = () => IsStuck() || HasArrived(agent!);
        isLaying = () => isEggProductionProcess;
    }

    public event Action? OnTap;

    public bool IsRunning => isRunning;

    /// <summary>The hen waits for its next egg; only then does a tap hurry it.</summary>
    public bool CanEggProduction => canEggProduction;

    public bool IsEggProductionProcess => isEggProductionProcess;

    // A running hen takes the tap for itself (the interactive resources manager hurries it), so the tap
    // does not open whatever stands behind it; the construction-site hen lets it through to the farm.
    public bool CanTap => isRunning;

    public void Tap() => OnTap?.Invoke();

    /// <summary>Keeps the hen's wandering to the map's points inside <paramref name="area"/>; set before <see cref="Run"/>.</summary>
    public void RoamIn(Bounds area) => roamingArea = area;

    /// <summary>Starts the hen's three loops: clucking, wandering and laying.</summary>
    public void Run()
    {
        if (isRunning)
        {
            return;
        }

        isRunning = true;
        if (agent is not null)
        {
            agent.Enabled = true;
        }

        mapGridManager = this.Resolve<MapGridManager>();
        interactiveResourcesManager = this.Resolve<InteractiveResourcesManager>();
        feedbackManager = this.Resolve<FeedbackManager>();
        lastPosition = Transform.Position;
        Run(IdleLoopAsync);
        Run(MovementLoopAsync);
        StartEggLoop();
    }

    /// <summary>A tap while the hen waits for its next egg: the egg at once, then a panic run.</summary>
    public void TryForceProduction()
    {
        if (!canEggProduction || isEggProductionProcess)
        {
            return;
        }

        eggLoop?.Cancel();
        canEggProduction = false;
        isEggProductionProcess = true;
        animator?.SetTrigger(HenAnimatorController.ForceEggProductionTrigger);
        EggListener();
        Run(PanicAsync);
    }

    protected override void OnDestroy()
    {
        eggLoop?.Cancel();
        eggLoop?.Dispose();
    }

    private void StartEggLoop()
    {
        eggLoop?.Dispose();
        eggLoop = CancellationTokenSource.CreateLinkedTokenSource(Lifetime);
        var token = eggLoop.Token;
        Run(() => EggLoopAsync(token));
    }

    private async Task IdleLoopAsync()
    {
        await WaitSeconds(Scene.Random.Range(5f, 10f));
        while (true)
        {
            feedbackManager?.Action(ActionType.HenIdle, Transform.Position, HearingRadius);
            await WaitSeconds(Scene.Random.Range(7f, 15f));
        }
    }

    private async Task MovementLoopAsync()
    {
        if (agent is null)
        {
            return;
        }

        while (true)
        {
            agent.SetDestination(NextDestination());
            animator?.SetBool(HenAnimatorController.IsMove, !agent.IsStopped);
            await WaitUntil(hasPathOrStuck);
            await WaitUntil(hasArrivedOrStuck);
            animator?.SetBool(HenAnimatorController.IsMove, false);
            stuckTime = 0f;

            // A hen whose destination is where it stands would pick the next one in the same frame forever.
            await NextFrame();
        }
    }

    private async Task EggLoopAsync(CancellationToken token)
    {
        while (true)
        {
            canEggProduction = true;
            await Scene.Async.Seconds(Scene.Random.Range(minEggProductionCooldown, maxEggProductionCooldown), token);
            canEggProduction = false;
            isEggProductionProcess = true;
            SetStopped(true);
            await Scene.Async.Seconds(Scene.Random.Range(0f, 2f), token);
            animator?.SetTrigger(HenAnimatorController.EggProductionTrigger);
            if (animatorEventsListener is not null)
            {
                animatorEventsListener.OnAnimationEventTriggered += eggListener;
            }
            else
            {
                EggListener();
            }

            await Scene.Async.WaitWhile(isLaying, token);
            SetStopped(false);
        }
    }

    private async Task PanicAsync()
    {
        animator?.SetFloat(HenAnimatorController.SpeedMultiplier, PanicFactor);
        if (agent is not null)
        {
            agent.Speed *= PanicFactor;
        }

        await WaitSeconds(forceEggProductionCooldown);
        if (agent is not null)
        {
            agent.Speed /= PanicFactor;
        }

        animator?.SetFloat(HenAnimatorController.SpeedMultiplier, 1f);
        SetStopped(false);
        StartEggLoop();
    }

    /// <summary>The laying animation's egg event: the egg drops on the map where the hen stands.</summary>
    private void EggListener()
    {
        if (animatorEventsListener is not null)
        {
            animatorEventsListener.OnAnimationEventTriggered -= eggListener;
        }

        var position = (eggProductionPoint ?? Transform).Position;
        feedbackManager?.Action(ActionType.HenProduceResource, position, HearingRadius);
        interactiveResourcesManager?.SpawnInteractiveResource(ResourceType.Egg, position, string.Empty, false);
        isEggProductionProcess = false;
    }

    /// <summary>Where the hen would head next: a random walkable point of its area, or of the whole map when it has none.</summary>
    private Vector3 NextDestination()
    {
        if (mapGridManager is null)
        {
            return Transform.Position;
        }

        if (roamingArea is not { } area)
        {
            return mapGridManager.GetRandomPoint();
        }

        // No sampled point in the area yet: the hen keeps to the area's middle rather than the map's origin.
        return mapGridManager.TryGetRandomPointIn(area, out var point) ? point : new Vector3(area.Center.X, Transform.Position.Y, area.Center.Z);
    }

    private void SetStopped(bool isStopped)
    {
        if (agent is not null)
        {
            agent.IsStopped = isStopped;
        }

        animator?.SetBool(HenAnimatorController.IsMove, !isStopped);
    }

    /// <summary>
    /// At rest on the spot, or as near it as a body standing there lets the hen come: two hens sent to one
    /// point would otherwise push each other round it for ever, never still and never there.
    /// </summary>
    private static bool HasArrived(NavAgent agent) =>
        (agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity.LengthSquared() < 0.01f)
        || agent.RemainingDistance <= agent.StoppingDistance + (2f * agent.Radius);

    /// <summary>Checked once a frame inside the movement waits: half a second without moving gives up the destination.</summary>
    private bool IsStuck()
    {
        var position = Transform.Position;
        if (Vector3.DistanceSquared(position, lastPosition) < StuckDistanceSquared)
        {
            stuckTime += Scene.Time.DeltaTime;
            if (stuckTime >= StuckLimit)
            {
                return true;
            }
        }
        else
        {
            stuckTime = 0f;
        }

        lastPosition = position;
        return false;
    }
}
