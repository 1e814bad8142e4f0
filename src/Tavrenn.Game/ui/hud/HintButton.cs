using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Points the player at something useful when the task queue has stood empty for a while: it grows
/// into view after <see cref="cooldownTime"/>, blinks every <see cref="idleCooldownTime"/>, and shrinks
/// away as soon as a task is queued. A click glides the camera to the first useful target.
/// </summary>
public sealed class HintButton : Component
{
    public Button? button;
    public float cooldownTime = 10f;
    public float idleCooldownTime = 5f;

    private readonly Action tasksChangedListener;
    private CancellationTokenSource? waits;
    private Tween? scaleTween;
    private Sequence? blink;
    private CameraManager? cameraManager;
    private TaskObjectsManager? taskObjectsManager;
    private UnitsTasksManager? tasksManager;

    public HintButton() => tasksChangedListener = TasksAmountChanged;

    /// <summary>True while the button stands at full size (blinking around it), inviting a click.</summary>
    public bool IsShown => GameObject.ActiveInHierarchy && Transform.LocalScale.X > 0.9f;

    public void Setup()
    {
        cameraManager = this.Resolve<CameraManager>();
        taskObjectsManager = this.Resolve<TaskObjectsManager>();
        tasksManager = this.Resolve<UnitsTasksManager>();
        if (button is not null)
        {
            button.ClearClickListeners();
            button.OnClick += Hint;
        }

        Transform.LocalScale = Vector3.Zero;
        if (tasksManager is null)
        {
            return;
        }

        if (!tasksManager.IsUnlock())
        {
            GameObject.SetActive(false);
        }
        else if (tasksManager.GetActiveTasks().Count == 0)
        {
            StartAppearance();
        }

        tasksManager.OnTasksAmountChanged += tasksChangedListener;
    }

    /// <summary>Glides the camera to the hint target and starts waiting again.</summary>
    public void Hint()
    {
        if (cameraManager is not null)
        {
            cameraManager.Focus(HintTarget(), 0f, withZoom: false, withDeactivate: true).Forget(Scene.Log);
        }

        StopAll();
        StartAppearance();
    }

    /// <summary>The closest available interaction target to the view, then a tool or a building that can be crafted now, then the view itself.</summary>
    public Vector3 HintTarget()
    {
        var focus = cameraManager?.GetFocusPosition() ?? Vector3.Zero;
        if (taskObjectsManager?.TryGetClosestAvailableInteractionTarget(focus, out var target) == true && target is not null)
        {
            return target.Transform.Position;
        }

        if (Craftable(this.Resolve<IToolsService>() as CreatingManagerAbstract<ToolType>) is { } tool)
        {
            return tool;
        }

        return Craftable(this.Resolve<IBuildingsService>() as CreatingManagerAbstract<BuildingType>) ?? focus;
    }

    protected override void OnDestroy()
    {
        StopAll();
        if (tasksManager is not null)
        {
            tasksManager.OnTasksAmountChanged -= tasksChangedListener;
        }
    }

    private static Vector3? Craftable<TEnum>(CreatingManagerAbstract<TEnum>? manager)
        where TEnum : struct, Enum =>
        manager is not null && manager.IsAnyCraftAvailable(out var kind) && manager.TryGetTargetItemTransform(kind, out var place) && place is not null
            ? place.Position
            : null;

    private void TasksAmountChanged()
    {
        GameObject.SetActive(true);
        StopAll();
        if (tasksManager!.GetActiveTasks().Count > 0)
        {
            scaleTween = Transform.DoScale(0f, 0.1f).SetLink(GameObject);
        }
        else
        {
            StartAppearance();
        }
    }

    private void StartAppearance()
    {
        waits = new CancellationTokenSource();
        var token = CancellationTokenSource.CreateLinkedTokenSource(waits.Token, Lifetime).Token;
        Run(async () =>
        {
            await Scene.Async.Seconds(cooldownTime, token);
            scaleTween = Transform.DoScale(1f, 0.15f).SetLink(GameObject);
            await Scene.Async.Seconds(0.15f, token);

            // Every blink to come in one endless sequence (two punches, then the idle wait), made once: the
            // button may wait like this all game long.
            blink = Scene.Tweens.Sequence()
                .AppendInterval(0.1f)
                .Append(Transform.DoPunchScale(new Vector3(0.05f), 0.2f, 3, 0.3f))
                .AppendInterval(0.1f)
                .Append(Transform.DoPunchScale(new Vector3(0.05f), 0.2f, 3, 0.3f))
                .AppendInterval(idleCooldownTime)
                .SetLoops(-1)
                .SetLink(GameObject);
        });
    }

    private void StopAll()
    {
        waits?.Cancel();
        waits?.Dispose();
        waits = null;
        scaleTween?.Kill();
        blink?.Kill();
        scaleTween = null;
        blink = null;
    }
}
