using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// One survivor. It walks, animates, carries items on its back, holds the tool of the current work,
/// wears its clothes or the hazard suit and can carry a cargo object; it decides nothing itself but
/// runs the action lists that tasks give it.
/// </summary>
public sealed class Unit : Component, IDialogActor, IUpgradableUnit, IWalkingDistance
{
    public const string CargoLayerName = "CargoLayer";

    // The agent stops a hair beyond its stopping distance, never exactly on it.
    private const float ArrivalTolerance = 1e-3f;

    public string id = string.Empty;
    public UnitData unitData = new();
    public Animator? animator;
    public NavAgent? navMeshAgent;
    public OutlineHighlighter? outline;
    public Backpack? backpack;
    public Transform? cargoPoint;
    public AnimatorEventsListener? animatorEventsListener;
    public UnitClothesHandler? clothesHandler;
    public SerializableDictionary<ToolType, WorkingTool?> toolsObjectsData = new();

    private readonly NavPath distancePath = new();
    private int cargoLayerIndex = -1;

    public string Id => id;

    public UnitData UnitData => unitData;

    public Backpack Backpack => backpack!;

    public AnimatorEventsListener? AnimatorEventsListener => animatorEventsListener;

    public string ActorSprite => unitData.unitIcon;

    public Transform ActorTransform => Transform;

    public Animator? Animator => animator;

    public NavAgent? NavMeshAgent => navMeshAgent;

    public OutlineHighlighter? Outline => outline;

    public Transform? CargoPoint => cargoPoint;

    public int CargoLayerIndex => cargoLayerIndex;

    public UnitActionsController ActionsController { get; private set; } = null!;

    /// <summary>The interaction target on which this unit currently holds a reserved point.</summary>
    public IUnitsInteractionTarget? LastUnitsInteractionTarget { get; set; }

    /// <summary>Factor applied to every second of work the unit contributes.</summary>
    public float WorkingSpeedMultiplier { get; private set; } = 1f;

    public bool IsLockedForDialog { get; private set; }

    public bool IsSetUp { get; private set; }

    /// <summary>One-time initialisation; a second call changes nothing.</summary>
    public void Setup()
    {
        if (IsSetUp)
        {
            return;
        }

        IsSetUp = true;
        ActionsController = new UnitActionsController(this);
        clothesHandler?.Setup();
        if (navMeshAgent is not null)
        {
            navMeshAgent.AvoidancePriority = Scene.Random.Range(30, 70);
        }

        if (outline is not null && this.Resolve<ConfigsManager>() is { } configs)
        {
            outline.Color = configs.Get<InteractionOutlineConfig>().UnitsColor;
        }

        cargoLayerIndex = animator?.GetLayerIndex(CargoLayerName) ?? -1;
    }

    public void ActualizeMovementSpeed(float speedValue, float speedMultiplier)
    {
        if (navMeshAgent is not null)
        {
            navMeshAgent.Speed = speedValue;
        }

        SetFloat(Constants.AnimatorParameters.MovementSpeedMultiplier, speedMultiplier);
    }

    public void ActualizeWorkingSpeed(float speedMultiplier)
    {
        WorkingSpeedMultiplier = speedMultiplier;
        SetFloat(Constants.AnimatorParameters.WorkingSpeedMultiplier, speedMultiplier);
    }

    public void ActualizeBackpackCapacity(int capacity) => backpack?.SetCapacity(capacity);

    public bool TryGetToolObjectByType(out WorkingTool? tool, ToolType toolType)
    {
        tool = toolsObjectsData.TryGetValue(toolType, out var found) && found is not null ? found : null;
        return tool is not null;
    }

    public void SwitchDialogLock(bool isLock) => IsLockedForDialog = isLock;

    public void SetBool(int parameter, bool value)
    {
        if (animator is not null && animator.HasParameter(parameter))
        {
            animator.SetBool(parameter, value);
        }
    }

    public void SetTrigger(int parameter)
    {
        if (animator is not null && animator.HasParameter(parameter))
        {
            animator.SetTrigger(parameter);
        }
    }

    /// <summary>Walks to a point outside any task and turns; used when a held unit is released.</summary>
    public async Task ForceMove(Vector3 position, Quaternion rotation)
    {
        var agent = navMeshAgent!;
        agent.AvoidanceEnabled = false;
        agent.SetDestination(position);
        await WaitWhile(() => agent.PathPending);
        SetBool(Constants.AnimatorParameters.IsMove, true);
        await WaitUntil(() => agent.RemainingDistance <= agent.StoppingDistance + ArrivalTolerance && agent.Velocity.LengthSquared() < 0.01f);
        SetBool(Constants.AnimatorParameters.IsMove, false);
        agent.AvoidanceEnabled = true;
        var seconds = TurnTo(rotation);
        await WaitSeconds(seconds);
    }

    public void Warp(Vector3 position)
    {
        if (navMeshAgent is not null)
        {
            navMeshAgent.Warp(position);
        }
        else
        {
            Transform.Position = position;
        }
    }

    public void PrepareDialogReplica()
    {
        if (navMeshAgent is not null)
        {
            navMeshAgent.IsStopped = true;
            if (navMeshAgent.RemainingDistance > 0.1f)
            {
                SetBool(Constants.AnimatorParameters.IsMove, false);
            }
        }

        var forward = Scene.Camera.Forward;
        var facing = new Vector3(-forward.X, 0f, -forward.Z);
        TurnTo(facing.LengthSquared() < 1e-10f ? Transform.Rotation : MathUtil.LookRotation(Vector3.Normalize(facing), Vector3.UnitY));
    }

    public void CompleteDialogReplica()
    {
        if (navMeshAgent is null)
        {
            return;
        }

        navMeshAgent.IsStopped = false;
        if (navMeshAgent.RemainingDistance > 0.1f)
        {
            SetBool(Constants.AnimatorParameters.IsMove, true);
        }
    }

    /// <summary>
    /// Length of the walk to the point. A unit that stands off the walkable ground has no way there and
    /// answers +∞, so that it never counts as the nearest one.
    /// </summary>
    public float CalculateMovingDistance(Vector3 position)
    {
        if (!Scene.Navigation.CalculatePath(Transform.Position, position, distancePath) || distancePath.CornerCount < 2)
        {
            return distancePath.CornerCount == 1 ? 0f : float.PositiveInfinity;
        }

        var length = 0f;
        var corners = distancePath.Corners;
        for (var i = 1; i < corners.Length; i++)
        {
            length += Vector3.Distance(corners[i - 1], corners[i]);
        }

        return length;
    }

    public void ChangeClothesToHazard(float delay) => Run(async () =>
    {
        await WaitSeconds(delay);
        clothesHandler?.ChangeClothesToHazard();
    });

    public void ChangeClothesToDefault(float delay) => Run(async () =>
    {
        await WaitSeconds(delay);
        clothesHandler?.ChangeClothesToDefault();
    });

    public void TakeCargo(Transform cargoObject)
    {
        cargoObject.SetParent(cargoPoint ?? Transform, worldPositionStays: false);
        cargoObject.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        SetCargoWeight(1f);
    }

    public void DropCargo(Transform cargoObject, Transform? target)
    {
        cargoObject.SetParent(target, worldPositionStays: true);
        SetCargoWeight(0f);
    }

    /// <summary>Turns at 360 degrees a second with a tween bound to the unit; answers how long it takes.</summary>
    public float TurnTo(Quaternion rotation)
    {
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(Transform.Rotation), Quaternion.Normalize(rotation))), 0f, 1f);
        var angle = 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
        var seconds = angle / 360f;
        Transform.DoRotateQuaternion(rotation, seconds).SetLink(GameObject);
        return seconds;
    }

    private void SetFloat(int parameter, float value)
    {
        if (animator is not null && animator.HasParameter(parameter))
        {
            animator.SetFloat(parameter, value);
        }
    }

    private void SetCargoWeight(float weight)
    {
        if (animator is not null && cargoLayerIndex >= 0)
        {
            animator.SetLayerWeight(cargoLayerIndex, weight);
        }
    }
}
