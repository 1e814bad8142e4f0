using System.Collections.Frozen;
using System.Reflection;

namespace Tavrenn;

/// <summary>
/// Creates a subtask back from the kind name a task record stores, built for the task object. The
/// kinds are the classes marked <see cref="SubTaskKindAttribute"/>.
/// </summary>
public sealed class UnitsSubTasksRegistry
{
    private static readonly FrozenDictionary<string, ConstructorInfo> Constructors = typeof(UnitsSubTasksRegistry).Assembly.GetTypes()
        .Where(type => type.IsDefined(typeof(SubTaskKindAttribute), false))
        .ToFrozenDictionary(type => type.FullName!, ConstructorOf, StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => Constructors.Keys;

    /// <summary>The kind name written into task records for a subtask.</summary>
    public static string NameOf(IUnitsSubTask subTask) => subTask.GetType().FullName!;

    public bool TryCreate(string name, ITaskObject taskObject, out IUnitsSubTask? subTask)
    {
        if (Constructors.TryGetValue(name, out var constructor))
        {
            subTask = (IUnitsSubTask)constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, [taskObject], null);
            return true;
        }

        subTask = null;
        return false;
    }

    // A marked class that cannot be built back is a programming error, caught the first time the registry is used.
    private static ConstructorInfo ConstructorOf(Type type) =>
        !type.IsAbstract && typeof(IUnitsSubTask).IsAssignableFrom(type) && type.GetConstructor([typeof(ITaskObject)]) is { } constructor
            ? constructor
            : throw new InvalidOperationException($"{type.Name} is marked as a subtask kind but is no IUnitsSubTask with a public constructor taking the task object.");
}
