using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>Starts a designer-named animation state on a unit, if the unit has that state.</summary>
public static class UnitAnimation
{
    public static void PlayState(Unit unit, string? stateName)
    {
        var animator = unit.Animator;
        if (animator?.Controller is not { } controller || string.IsNullOrEmpty(stateName))
        {
            return;
        }

        var hash = AnimatorParameters.Hash(stateName);
        if (controller.Layers.Count > 0 && controller.Layers[0].FindState(hash) is not null)
        {
            animator.Play(hash);
        }
    }
}
