/*
 * Records the requests that world objects make, so tests can assert on them without a real queue,
 * camera or popup. Queue requests go into QueuedObjects and AddedTasks, while camera, feedback and
 * popup requests become short strings in Calls, in the order they arrive. Subtasks are created as
 * bare names and wrapped in a ListedTask, which lets AddTask note the stages of a task without
 * running them.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.World;

/// <summary>Stands in for the queue, task factory, camera, feedback and popups, writing down what world objects ask of them.</summary>
internal sealed class RecordingWorldServices : ITaskQueue, IUnitsTaskFactory, IWorldCamera, IWorldFeedback, IWorldPopups
{
    /// <summary>
    /// Tests may also add to this list directly to make an object count as queued. Nothing in this
    /// class removes an entry.
    /// </summary>
    public List<ITaskObject> QueuedObjects { get; } = new();

    /// <summary>
    /// One inner list per added task, holding its stage names in order, such as Invest, Working,
    /// SimpleLooting.
    /// </summary>
    public List<List<string>> AddedTasks { get; } = new();

    public List<string> Calls { get; } = new();

    public List<IReadOnlyList<Transform>> GroupFramings { get; } = new();

    public bool IsAvailableObjectForTask(ITaskObject taskObject) => !QueuedObjects.Contains(taskObject);

    /// <summary>
    /// With three objects queued this turns false. AddTask does not check it, so the caller has to
    /// ask first.
    /// </summary>
    public bool CanAddTask() => QueuedObjects.Count < 3;

    public void AddTask(IUnitsTask task)
    {
        QueuedObjects.Add(task.TaskObject);
        AddedTasks.Add(task.SubTasks.Select(subTask => subTask.ProcessName).ToList());
    }

    public List<IIdleUnitsTask> IdleTasks { get; } = new();

    public void RegisterIdleTask(IIdleUnitsTask task) => IdleTasks.Add(task);

    /// <summary>
    /// Idle tasks come from a UnitsTaskFactory, unlike the interaction tasks below, which are
    /// stubs.
    /// </summary>
    public IIdleUnitsTask CreateIdleTask(IIdleZone zone) => new UnitsTaskFactory(null).CreateIdleTask(zone);

    public IUnitsSubTask CreateInvestResourcesSubTask(ITaskObject taskObject) => new NamedSubTask("Invest");

    public IUnitsSubTask CreateWorkingSubTask(ITaskObject taskObject) => new NamedSubTask("Working");

    public IUnitsSubTask CreateSimpleLootingSubTask(ITaskObject taskObject) => new NamedSubTask("SimpleLooting");

    public IUnitsSubTask CreateExtractableLootingSubTask(ITaskObject taskObject) => new NamedSubTask("ExtractableLooting");

    public IUnitsSubTask CreateRepairSubTask(ITaskObject taskObject) => new NamedSubTask("Repair");

    public IUnitsSubTask CreateHazardZonePrepareSubTask(ITaskObject taskObject) => new NamedSubTask("HazardZonePrepare");

    public IUnitsSubTask CreateHazardZoneInteractionSubTask(ITaskObject taskObject) => new NamedSubTask("HazardZoneInteraction");

    public IUnitsTask CreateInteractionTask(ITaskObject taskObject, List<IUnitsSubTask> subTasks) => new ListedTask(taskObject, subTasks);

    public Task Focus(Vector3 position, float focusTime, bool withZoom, bool withDeactivate)
    {
        Calls.Add("focus");
        // The task is already completed, so a caller that awaits the focus goes on without waiting
        // for focusTime.
        return Task.CompletedTask;
    }

    public void FocusTargetGroupCamera(IReadOnlyList<Transform> nodes)
    {
        Calls.Add("group");
        // The nodes are copied so that later changes to the caller's list cannot alter the record.
        GroupFramings.Add(nodes.ToList());
    }

    public void UnfocusTargetGroupCamera() => Calls.Add("ungroup");

    public void ActivateDialogCamera(Transform target) => Calls.Add("dialog " + target.GameObject.Name);

    public void DeactivateDialogCamera() => Calls.Add("undialog");

    public void Play(ActionType actionType, Vector3 position) => Calls.Add("play " + actionType);

    public void PlayClip(AudioClip clip, Vector3 position) => Calls.Add("clip " + clip.Name);

    public void ShowVfx(VfxType vfxType, Vector3 position) => Calls.Add("vfx " + vfxType);

    /// <summary>
    /// The action is neither kept nor invoked, so a test that wants the interaction to happen calls
    /// it on the object itself.
    /// </summary>
    public IInteractionPopup OpenRequestPopup(Transform target, string header, string interactProcessNameOverride, Blocker blocker, Action interactionAction) => Open("request " + header);

    public IInteractionPopup OpenContainResourcesPopup(Transform target, ILootable lootable) => Open("contents");

    public IInteractionPopup OpenInvestPopup(Transform target, IResourcesRequester requester) => Open("invest");

    public IInteractionPopup OpenPreparingUnitsPopup(Transform target, IWorkable workable) => Open("gathering");

    public IInteractionPopup OpenWorkingProcessPopup(Transform target, IWorkable workable) => Open("progress");

    public IUnitsCountPopup OpenUnitsCountPopup(Transform target) => Open("units count");

    public IInteractionPopup OpenTimerPopup(Transform target, string timerId) => Open("timer " + timerId);

    public IInteractionPopup OpenCreatingProcessPopup(Transform target, IWorkable workable) => Open("creating");

    /// <summary>
    /// Compares whole entries, so "popup request" does not match "popup request Mara".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    private OpenPopup Open(string what)
    {
        // The entry is written before the popup is returned, and each call gets its own popup, so
        // closing one leaves the others valid.
        Calls.Add("popup " + what);
        return new OpenPopup();
    }
}
