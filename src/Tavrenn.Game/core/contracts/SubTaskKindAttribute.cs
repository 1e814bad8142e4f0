namespace Tavrenn;

/// <summary>
/// Marks a subtask class that a task record may name by its full class name, so a saved task can be
/// built back. The class needs a public constructor taking the task object. Only marked classes are
/// ever created from a save, so the attribute is the whole list of kinds a record may hold.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SubTaskKindAttribute : Attribute
{
}
