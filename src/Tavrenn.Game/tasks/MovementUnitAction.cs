using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Walks a unit to a free interaction point of a target (queueing near it while all points are
/// held) or to a plain point. A walk that stops making progress for half a second still ends, so
/// a blocked unit carries on from where it stands.
/// </summary>
public sealed class MovementUnitAction : IUnitAction
{
    public const float MaxIdleTime = 0.5f;
    public const float ArrivalDistance = 0.5f;

    private readonly Unit unit;
    private readonly IUnitsInteractionTarget? interactionTarget;
    private readonly Transform? targetPoint;
    private readonly bool withDynamicRotation;
    private readonly bool canCancel;
    private readonly FrameLoop walkLoop = new();
    private readonly FrameLoop queueLoop = new();
    private readonly Action completeAction;
    private Tween? rotationTween;
    private bool isImmediateAction;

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
    }

    public event Action? OnCompleteAction;

    public IUnitsInteractionTarget? InteractionTarget => interactionTarget;

    public bool IsImmediateAction => isImmediateAction;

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
        walkLoop.Stop();
        if (rotationTween is { IsActive: true })
        {
            rotationTween.Kill();
        }

        rotationTween = null;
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
        if (walkLoop.IsRunning)
        {
            walkLoop.Stop();
            unit.SetBool(Constants.AnimatorParameters.IsMove, false);
            unit.NavMeshAgent?.ResetPath();
        }

        if (rotationTween is { IsActive: true })
        {
            rotationTween.Kill();
        }

        rotationTween = null;
    }

    private void Walk(Vector3 position, Quaternion rotation, Action? onComplete)
    {
        StopWalk();
        walkLoop.Start(unit, token => WalkLoop(position, rotation, onComplete, token));
    }

    private async Task WalkLoop(Vector3 position, Quaternion rotation, Action? onComplete, CancellationToken token)
    {
        var scheduler = unit.Scene.Async;
        await scheduler.NextFrame(token);
        var agent = unit.NavMeshAgent!;
        if (isImmediateAction)
        {
            var immediateRotation = withDynamicRotation ? DynamicRotation(position) : rotation;
            agent.Warp(position);
            unit.Transform.Rotation = immediateRotation;
            isImmediateAction = false;
            onComplete?.Invoke();
            return;
        }

        var destination = position.Y > 0f ? position with { Y = 0f } : position;
        var stuck = new StuckDetector(unit, agent);
        agent.SetDestination(destination);
        if (!agent.IsStopped)
        {
            unit.SetBool(Constants.AnimatorParameters.IsMove, true);
        }

        await scheduler.WaitWhile(() => agent.PathPending, token);
        await scheduler.WaitUntil(
            () => (agent.RemainingDistance <= agent.StoppingDistance && Vector3.Distance(unit.Transform.Position, destination) < ArrivalDistance)
                || (CrowdArrivalDistance > 0f && Vector3.Distance(unit.Transform.Position, destination) < CrowdArrivalDistance)
                || stuck.IsStuck(),
            token);
        unit.SetBool(Constants.AnimatorParameters.IsMove, false);

        var finalRotation = withDynamicRotation ? DynamicRotation(destination) : rotation;
        var seconds = AngleDegrees(unit.Transform.Rotation, finalRotation) / 360f;
        rotationTween = unit.Transform.DoRotateQuaternion(finalRotation, seconds).SetLink(unit.GameObject);
        await scheduler.Seconds(seconds, token);
        onComplete?.Invoke();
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
        private readonly NavAgent agent;
        private Vector3 lastPosition;
        private float idleTime;

        public StuckDetector(Unit unit, NavAgent agent)
        {
            this.unit = unit;
            this.agent = agent;
            lastPosition = unit.Transform.Position;
        }

        public bool IsStuck()
        {
            var position = unit.Transform.Position;
            if (Vector3.DistanceSquared(position, lastPosition) < 1e-10f && !agent.IsStopped)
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
