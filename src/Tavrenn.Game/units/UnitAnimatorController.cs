using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// The survivors' state machine. The base layer idles, walks while "IsMove", chats while
/// "IsCommunication", bends for "PickUp" (its "Grab" event is the moment the item is taken) and has one
/// work state per tool kind, started by name by the working and extracting actions; every work state
/// raises "Hit" when the tool lands. The "CargoLayer" holds the arms out in front while its weight is 1.
/// </summary>
public static class UnitAnimatorController
{
    public const string BaseLayer = "Base";
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string PickUp = "PickUp";
    public const string Chat = "Chat";
    public const string Carry = "Carry";

    /// <summary>Raised by every work state at the moment the tool (or the hands) land.</summary>
    public const string HitEvent = "Hit";

    /// <summary>Raised by the pick-up state when the hands close on the item.</summary>
    public const string GrabEvent = "Grab";

    /// <summary>Normalised time of the grab within the pick-up.</summary>
    public const float GrabTime = 0.5f;

    private const float Fade = 0.12f;

    /// <summary>Work states in the order of <see cref="ToolType"/>, hand work first.</summary>
    public static IReadOnlyList<ToolType> WorkTools { get; } =
        [ToolType.Hand, ToolType.Hammer, ToolType.Shovel, ToolType.Axe, ToolType.Pickaxe, ToolType.Crowbar, ToolType.Picklock, ToolType.HazardKit];

    /// <summary>The work state a workable names for a tool: "Work" + the tool kind, for example "WorkAxe".</summary>
    public static string WorkStateName(ToolType tool) => tool switch
    {
        ToolType.Hammer => "WorkHammer",
        ToolType.Shovel => "WorkShovel",
        ToolType.Axe => "WorkAxe",
        ToolType.Pickaxe => "WorkPickaxe",
        ToolType.Crowbar => "WorkCrowbar",
        ToolType.Picklock => "WorkPicklock",
        ToolType.HazardKit => "WorkHazardKit",
        _ => "WorkHand",
    };

    /// <summary>Seconds of one work cycle at working speed 1.</summary>
    public static float WorkLength(ToolType tool) => tool switch
    {
        ToolType.Hammer => 0.8f,
        ToolType.Axe => 1f,
        ToolType.Pickaxe => 1.1f,
        ToolType.Shovel => 1.2f,
        ToolType.Crowbar => 1.4f,
        ToolType.Picklock => 0.9f,
        ToolType.HazardKit => 1.2f,
        _ => 1f,
    };

    /// <summary>Normalised time of the hit within the tool's work cycle.</summary>
    public static float HitTime(ToolType tool) => tool switch
    {
        ToolType.Hammer or ToolType.Axe or ToolType.Pickaxe => 0.6f,
        ToolType.Shovel => 0.45f,
        ToolType.Crowbar => 0.5f,
        _ => 0.5f,
    };

    /// <summary>The tool whose work state this is, or null for any other state.</summary>
    public static ToolType? ToolOfState(string state)
    {
        // By index: an enumerator over the list interface would allocate on every animation change.
        for (var i = 0; i < WorkTools.Count; i++)
        {
            var tool = WorkTools[i];
            if (WorkStateName(tool) == state)
            {
                return tool;
            }
        }

        return null;
    }

    /// <summary>A new controller; one is shared by every unit a template makes.</summary>
    public static AnimatorController Create()
    {
        var controller = new AnimatorController("Unit")
            .AddParameter("IsMove", AnimatorParameterType.Bool)
            .AddParameter("IsWorking", AnimatorParameterType.Bool)
            .AddParameter("IsCommunication", AnimatorParameterType.Bool)
            .AddParameter("PickUp", AnimatorParameterType.Trigger)
            .AddParameter("WorkingSpeedMultiplier", AnimatorParameterType.Float, 1f)
            .AddParameter("MovementSpeedMultiplier", AnimatorParameterType.Float, 1f);

        var layer = controller.AddLayer(BaseLayer);
        layer.AddState(new AnimatorState(Idle, 2.4f) { Loop = true });
        layer.AddState(new AnimatorState(Walk, 0.7f) { Loop = true, SpeedParameter = "MovementSpeedMultiplier" });
        layer.AddState(new AnimatorState(PickUp, 0.8f)).AddEvent(GrabTime, GrabEvent);
        layer.AddState(new AnimatorState(Chat, 2.2f) { Loop = true });
        for (var i = 0; i < WorkTools.Count; i++)
        {
            var tool = WorkTools[i];
            layer.AddState(new AnimatorState(WorkStateName(tool), WorkLength(tool)) { Loop = true, SpeedParameter = "WorkingSpeedMultiplier" })
                .AddEvent(HitTime(tool), HitEvent);
        }

        layer.DefaultStateName = Idle;
        layer.AddTransition(new AnimatorTransition(null, PickUp, AnimatorCondition.Trigger("PickUp")) { Duration = Fade });
        layer.AddTransition(new AnimatorTransition(PickUp, Idle) { ExitTime = 1f, Duration = Fade });
        layer.AddTransition(new AnimatorTransition(Idle, Walk, AnimatorCondition.IsTrue("IsMove")) { Duration = Fade });
        layer.AddTransition(new AnimatorTransition(Walk, Idle, AnimatorCondition.IsFalse("IsMove")) { Duration = Fade });
        layer.AddTransition(new AnimatorTransition(Idle, Chat, AnimatorCondition.IsTrue("IsCommunication")) { Duration = Fade });
        layer.AddTransition(new AnimatorTransition(Chat, Walk, AnimatorCondition.IsTrue("IsMove")) { Duration = Fade });
        layer.AddTransition(new AnimatorTransition(Chat, Idle, AnimatorCondition.IsFalse("IsCommunication")) { Duration = Fade });

        // Work states are entered by name; a work with no state of its own still shows hand work.
        layer.AddTransition(new AnimatorTransition(Idle, WorkStateName(ToolType.Hand), AnimatorCondition.IsTrue("IsWorking")) { Duration = Fade });
        for (var i = 0; i < WorkTools.Count; i++)
        {
            var tool = WorkTools[i];
            layer.AddTransition(new AnimatorTransition(WorkStateName(tool), Idle, AnimatorCondition.IsFalse("IsWorking")) { Duration = Fade });
            layer.AddTransition(new AnimatorTransition(WorkStateName(tool), Walk, AnimatorCondition.IsTrue("IsMove")) { Duration = Fade });
        }

        var cargo = controller.AddLayer(Unit.CargoLayerName, 0f);
        cargo.AddState(new AnimatorState(Carry, 1.6f) { Loop = true });
        return controller;
    }
}
