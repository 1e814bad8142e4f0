using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// On entering its state, sets the integer parameter <see cref="parameterName"/> to a random variant in
/// [0, <see cref="animationsAmount"/>), so the state machine plays one of several animations.
/// </summary>
public sealed class RandomizerAnimatorBehaviour : IAnimatorStateBehaviour
{
    public string parameterName = string.Empty;
    public int animationsAmount;

    private string? hashedName;
    private int hash;

    public void OnStateEnter(Animator animator, int layer, AnimatorState state)
    {
        if (!ReferenceEquals(hashedName, parameterName))
        {
            hashedName = parameterName;
            hash = AnimatorParameters.Hash(parameterName);
        }

        // One variant or none leaves nothing to choose: the parameter is 0.
        animator.SetInteger(hash, animator.Scene.Random.Range(0, animationsAmount));
    }
}
