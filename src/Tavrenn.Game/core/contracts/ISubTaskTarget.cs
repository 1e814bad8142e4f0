namespace Tavrenn;

/// <summary>An object that subtasks act on; they re-check their completion when its state changes.</summary>
public interface ISubTaskTarget
{
    event Action? OnChangeSubTaskTargetState;
}
