using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Keeps every set-up task object by id, so saved tasks can find their objects again.</summary>
public sealed class TaskObjectsManager : Component, IManager
{
    private readonly Dictionary<string, ITaskObject> taskObjectsById = new();

    public void Setup()
    {
    }

    public void RegistrationTaskObject(ITaskObject taskObject) => taskObjectsById[taskObject.Id] = taskObject;

    public ITaskObject? GetTaskObjectById(string id) => taskObjectsById.TryGetValue(id, out var found) ? found : null;

    protected override void Awake() => Mediator.Of(this)?.Add(this);
}
