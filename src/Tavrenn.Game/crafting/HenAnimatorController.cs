using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The hens' state machine: idle, walking while "IsMove" (faster with "SpeedMultiplier"), laying on
/// "EggProductionTrigger" (its "Egg" event is the moment the egg drops) and a startled flap on
/// "ForceEggProductionTrigger", whose egg is laid by the hen itself.
/// </summary>
public static class HenAnimatorController
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Lay = "Lay";
    public const string Flap = "Flap";
    public const string EggEvent = "Egg";
    public const string IsMove = "IsMove";
    public const string SpeedMultiplier = "SpeedMultiplier";
    public const string EggProductionTrigger = "EggProductionTrigger";
    public const string ForceEggProductionTrigger = "ForceEggProductionTrigger";

    /// <summary>Normalised time within the laying at which the egg drops.</summary>
    public const float EggTime = 0.7f;

    private const float Fade = 0.1f;

    /// <summary>A new controller; one is shared by every hen a template makes.</summary>
    public static AnimatorController Create()
    {
        var controller = new AnimatorController("Hen")
            .AddParameter(IsMove, AnimatorParameterType.Bool)
            .AddParameter(SpeedMultiplier, AnimatorParameterType.Float, 1f)
            .AddParameter(EggProductionTrigger, AnimatorParameterType.Trigger)
            .AddParameter(ForceEggProductionTrigger, AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        layer.AddState(new AnimatorState(Idle, 1.6f) { Loop = true });
        layer.AddState(new AnimatorState(Walk, 0.5f) { Loop = true, SpeedParameter = SpeedMultiplier });
        layer.AddState(new AnimatorState(Lay, 1.2f)).AddEvent(EggTime, EggEvent);
        layer.AddState(new AnimatorState(Flap, 0.6f));
        layer.DefaultStateName = Idle;
        layer.AddTransition(new AnimatorTransition(null, Lay, AnimatorCondition.Trigger(EggProductionTrigger)) { Duration = Fade });
        layer.AddTransition(new AnimatorTransition(null, Flap, AnimatorCondition.Trigger(ForceEggProductionTrigger)) { Duration = Fade });
        layer.AddTransition(new AnimatorTransition(Lay, Idle) { ExitTime = 1f, Duration = Fade });
        layer.AddTransition(new AnimatorTransition(Flap, Walk) { ExitTime = 1f, Duration = Fade });
        layer.AddTransition(new AnimatorTransition(Idle, Walk, AnimatorCondition.IsTrue(IsMove)) { Duration = Fade });
        layer.AddTransition(new AnimatorTransition(Walk, Idle, AnimatorCondition.IsFalse(IsMove)) { Duration = Fade });
        return controller;
    }
}
