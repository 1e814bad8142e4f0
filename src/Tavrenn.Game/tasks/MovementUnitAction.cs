using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Walks a unit to a free interaction point of a target (queueing near it while all points are
/// held) or to a plain point. A walk that stops making progress for half a second still ends, so
/// a blocked unit carries on from where it stands. Units walk all game long, so a walk is stepped by
/// one frame check of the action's own (no task per walk): it starts the frame after it is asked
/// for, waits for its path, walks until it arrives or is stuck, then turns to face its end (stepped by the
/// same check, eased as a rotation tween would be, so an arrival makes no tween).
/// </summary>
public sealed class MovementUnitAction : IUnitAction
{
    public const float MaxIdleTime = 0.5f;
    public const float ArrivalDistance = 0.5f;

    private readonly Unit unit;
    private readonly IUnitsInteractionTarget? interactionTarget;
    private Transform? targetPoint;
    private readonly bool withDynamicRotation;
    private readonly bool canCancel;
    private readonly FrameLoop queueLoop = new();
    private readonly Action completeAction;
    private readonly Func<bool> stepWalk;
    private readonly Action walkChecked;
    private readonly StuckDetector stuck;
    private bool isImmediateAction;

    // The walk under way, stepped by one frame check that lives while there is a walk to step.
    private bool isWalking;
    private bool isWalkChecked;
    private WalkStage stage;
    private Vector3 walkPosition;
    private Quaternion walkRotation;
    private Vector3 walkDestination;
    private Action? walkOnComplete;
    private int stageFrame;
    private double turnStart;
    private double turnEnd;
    private Quaternion turnFrom;
    private Quaternion turnTo;

    /// <summary>
    /// Where several units walk to one point (a group walking in through a door), arriving within this
    /// distance counts, so the last ones do not jostle for the very spot forever. Zero: the point itself.
    /// </summary>
    public float CrowdArrivalDistance { get; init; }

    public MovementUnitAction(Unit unit, IUnitsInteractionTarget interactionTarget, bool canCancel)
        : this(unit, canCancel)
    {
        this.interactionTarget = interactionTarget;
    }

    public MovementUnitAction(Unit unit, Transform targetPoint, bool canCancel)
        : this(unit, targetPoint, false, canCancel)
    {
    }

    public MovementUnitAction(Unit unit, Transform targetPoint, bool withDynamicRotation, bool canCancel)
        : this(unit, canCancel)
    {
        this.targetPoint = targetPoint;
        this.withDynamicRotation = withDynamicRotation;
    }

    private MovementUnitAction(Unit unit, bool canCancel)
    {
        this.unit = unit;
        this.canCancel = canCancel;
        completeAction = Complete;
        stepWalk = StepWalk;
        walkChecked = () => { };
        stuck = new StuckDetector(unit);
    }

    private enum WalkStage
    {
        Starting,
        FindingPath,
        Walking,
        Turning,
    }

    public event Action? OnCompleteAction;

    public IUnitsInteractionTarget? InteractionTarget => interactionTarget;

    public bool IsImmediateAction => isImmediateAction;

    /// <summary>Sends a walk to a plain point elsewhere next time it runs (an action kept to be given again).</summary>
    public void Retarget(Transform point)
    {
        if (interactionTarget is not null)
        {
            throw new InvalidOperationException("A walk to an interaction target keeps its target.");
        }

        targetPoint = point;
    }

    /// <summary>The next walk of this action is a teleport (tasks resumed after a load).</summary>
    public void SetImmediateAction() => isImmediateAction = true;

    public void Run()
    {
        if (interactionTarget is null)
        {
            StopMovement();
            Walk(targetPoint!.Position, targetPoint.Rotation, completeAction);
        }
        else if (unit.LastUnitsInteractionTarget == interactionTarget)
        {
            Complete();
        }
        else if (interactionTarget.HasInteractPoint())
        {
            GoToInteractPoint();
        }
        else
        {
            Queue();
        }
    }

    public bool CanCancel() => canCancel;

    public void Cancel()
    {
        StopMovement();
        queueLoop.Stop();
    }

    public void ResetData()
    {
    }

    /// <summary>
    /// Stops this walk after a new list took the unit over: the unit's held point and path belong to
    /// the new walk by then, so neither is touched.
    /// </summary>
    public void Abandon()
    {
        queueLoop.Stop();
        isWalking = false;
    }

    private void GoToInteractPoint()
    {
        StopMovement();
        var target = interactionTarget!;
        var point = target.GetInteractPoint(unit.Transform);
        target.ReserveInteractPoint(unit, point);
        unit.LastUnitsInteractionTarget = target;
        Walk(point.Position, point.Rotation, completeAction);
    }

    private void Queue()
    {
        var target = interactionTarget!;
        queueLoop.Start(unit, async token =>
        {
            StopMovement();
            var spot = target.GetRandomCirclePosition();
            var look = target.GetTransformPosition() - spot;
            var direction = look.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(look);
            Walk(spot, LookRotation(direction), null);
            await unit.Scene.Async.WaitUntil(target.HasInteractPoint, token);
            GoToInteractPoint();
        });
    }

    private void StopMovement()
    {
        if (unit.LastUnitsInteractionTarget is { } held)
        {
            held.UnReserveInteractPoint(unit);
            unit.LastUnitsInteractionTarget = null;
        }

        StopWalk();
    }

    private void StopWalk()
    {
        if (isWalking)
        {
            isWalking = false;
            unit.SetBool(Constants.AnimatorParameters.IsMove, false);
            unit.NavMeshAgent?.ResetPath();
        }
    }

    private void Walk(Vector3 position, Quaternion rotation, Action? onComplete)
    {
        StopWalk();
        isWalking = true;
        stage = WalkStage.Starting;
        stageFrame = unit.Scene.Time.FrameCount;
        walkPosition = position;
        walkRotation = rotation;
        walkOnComplete = onComplete;
        if (!isWalkChecked)
        {
            isWalkChecked = true;
            unit.Scene.Async.WaitUntil(stepWalk).GetAwaiter().OnCompleted(walkChecked);
        }
    }

    /// <summary>
    /// The walk's check, run in each frame's async phase; answers true (and is dropped) once there is
    /// no walk left to step. A walk finished here may start the next one on this action, which this
    /// same check then steps.
    /// </summary>
    private bool StepWalk()
    {
        if (!isWalking || unit.GameObject.IsDestroyed)
        {
            isWalking = false;
            isWalkChecked = false;
            return true;
        }

        var time = unit.Scene.Time;
        if (stage == WalkStage.Starting)
        {
            if (time.FrameCount <= stageFrame)
            {
                return false;
            }

            if (!StartWalk())
            {
                return EndWalk();
            }
        }

        var agent = unit.NavMeshAgent!;
        if (stage == WalkStage.FindingPath)
        {
            if (agent.PathPending)
            {
                return false;
            }

            stage = WalkStage.Walking;
        }

        if (stage == WalkStage.Walking)
        {
            if (!HasArrived(agent))
            {
                return false;
            }

            unit.SetBool(Constants.AnimatorParameters.IsMove, false);
            var finalRotation = withDynamicRotation ? DynamicRotation(walkDestination) : walkRotation;
            var seconds = AngleDegrees(unit.Transform.Rotation, finalRotation) / 360f;
            stage = WalkStage.Turning;
            stageFrame = time.FrameCount;
            turnFrom = unit.Transform.Rotation;
            turnTo = Quaternion.Normalize(finalRotation);
            turnStart = time.Time;
            turnEnd = time.Time + Math.Max(0f, seconds);
            return false;
        }

        // Turning: from the next frame on, until the turn's time has passed; then it faces its end exactly.
        if (time.FrameCount <= stageFrame)
        {
            return false;
        }

        if (time.Time < turnEnd - 1e-9)
        {
            var progress = Easing.Evaluate(Ease.Default, (float)((time.Time - turnStart) / (turnEnd - turnStart)));
            unit.Transform.Rotation = Quaternion.Normalize(Quaternion.Slerp(turnFrom, turnTo, progress));
            return false;
        }

        unit.Transform.Rotation = turnTo;
        return EndWalk();
    }

    /// <summary>The walk's first frame: a teleport ends it at once (false); else the agent sets off.</summary>
    private bool StartWalk()
    {
        var agent = unit.NavMeshAgent!;
        if (isImmediateAction)
        {
            var immediateRotation = withDynamicRotation ? DynamicRotation(walkPosition) : walkRotation;
            agent.Warp(walkPosition);
            unit.Transform.Rotation = immediateRotation;
            isImmediateAction = false;
            return false;
        }

        walkDestination = walkPosition.Y > 0f ? walkPosition with { Y = 0f } : walkPosition;
        stuck.Reset(agent);
        agent.SetDestination(walkDestination);
        if (!agent.IsStopped)
        {
            unit.SetBool(Constants.AnimatorParameters.IsMove, true);
        }

        stage = WalkStage.FindingPath;
        return true;
    }

    private bool HasArrived(NavAgent agent)
    {
        var distance = Vector3.Distance(unit.Transform.Position, walkDestination);
        return (agent.RemainingDistance <= agent.StoppingDistance && distance < ArrivalDistance)
            || (CrowdArrivalDistance > 0f && distance < CrowdArrivalDistance)
            || stuck.IsStuck();
    }

    /// <summary>Ends the walk and runs what follows it; the check stays only if that started another walk.</summary>
    private bool EndWalk()
    {
        isWalking = false;
        var onComplete = walkOnComplete;
        walkOnComplete = null;
        try
        {
            onComplete?.Invoke();
        }
        catch (Exception exception)
        {
            unit.Scene.Log.Exception(exception, $"{nameof(MovementUnitAction)} of '{unit.Name}'");
        }

        if (isWalking)
        {
            return false;
        }

        isWalkChecked = false;
        return true;
    }

    private Quaternion DynamicRotation(Vector3 destination)
    {
        var difference = destination - unit.Transform.Position;
        if (difference.Length() < 0.00001f)
        {
            return Quaternion.Identity;
        }

        var normalised = Vector3.Normalize(difference);
        return LookRotation(new Vector3(normalised.X, 0f, normalised.Z));
    }

    private static Quaternion LookRotation(Vector3 direction) =>
        direction.LengthSquared() < 1e-10f ? Quaternion.Identity : MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);

    private static float AngleDegrees(Quaternion from, Quaternion to)
    {
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(from), Quaternion.Normalize(to))), 0f, 1f);
        return 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
    }

    private void Complete() => OnCompleteAction?.Invoke();

    /// <summary>Counts the game time a walking unit has not moved; stuck after <see cref="MaxIdleTime"/>.</summary>
    private sealed class StuckDetector
    {
        private readonly Unit unit;
        private NavAgent? agent;
        private Vector3 lastPosition;
        private float idleTime;

        public StuckDetector(Unit unit)
        {
            this.unit = unit;
        }

        /// <summary>Starts counting afresh for a new walk of <paramref name="walker"/>.</summary>
        public void Reset(NavAgent walker)
        {
            agent = walker;
            lastPosition = unit.Transform.Position;
            idleTime = 0f;
        }

        public bool IsStuck()
        {
            var position = unit.Transform.Position;
            if (Vector3.DistanceSquared(position, lastPosition) < 1e-10f && agent is { IsStopped: false })
            {
                idleTime += unit.Scene.Time.DeltaTime;
                if (idleTime >= MaxIdleTime)
                {
                    return true;
                }
            }
            else
            {
                idleTime = 0f;
            }

            lastPosition = position;
            return false;
        }
    }
}
