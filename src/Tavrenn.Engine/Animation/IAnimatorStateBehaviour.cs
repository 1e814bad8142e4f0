namespace Tavrenn.Engine;

/// <summary>A hook on a state, shared by every animator of the controller; told when an animator enters the state.</summary>
public interface IAnimatorStateBehaviour
{
    void OnStateEnter(Animator animator, int layer, AnimatorState state);
}
