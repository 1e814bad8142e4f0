/*
 * Drives a survivor's animator through parameters, triggers and direct plays, then checks the
 * state it ends in or counts the events it raises. These runs use the level's own step, of which
 * sixty make a second. The last test inspects a freshly created controller without a scene,
 * checking the rules that link tools, work states and hit events.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Looks;

/// <summary>The survivors' state machine answers the parameters the unit actions write.</summary>
public sealed class UnitAnimatorTests
{
    /// <summary>
    /// Each script is a comma-separated list of steps: a bare name sets that parameter to true, a
    /// leading ! sets it to false, a leading &gt; plays the state directly, and PickUp fires the
    /// trigger. For example, "IsWorking,&gt;WorkPickaxe,IsMove" starts work with a pickaxe and then
    /// moves, and must end in Walk because moving wins over working.
    /// </summary>
    public static TheoryData<string, string> Scripts() => new()
    {
        { "IsMove", UnitAnimatorController.Walk },
        { "IsMove,!IsMove", UnitAnimatorController.Idle },
        { "IsCommunication", UnitAnimatorController.Chat },
        { "IsCommunication,!IsCommunication", UnitAnimatorController.Idle },
        { "IsCommunication,IsMove", UnitAnimatorController.Walk },
        { "IsWorking", UnitAnimatorController.WorkStateName(ToolType.Hand) },
        { "IsWorking,>WorkAxe", UnitAnimatorController.WorkStateName(ToolType.Axe) },
        { "IsWorking,>WorkShovel,!IsWorking", UnitAnimatorController.Idle },
        { "IsWorking,>WorkPickaxe,IsMove", UnitAnimatorController.Walk },
        { "IsMove,!IsMove,PickUp", UnitAnimatorController.PickUp },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Parameters_lead_to_their_state(string script, string expected)
    {
        var yard = new LooksFixture(step: TestLevel.Step);
        var unit = yard.Survivor();
        foreach (var step in script.Split(','))
        {
            if (step.StartsWith('>'))
            {
                unit.Animator!.Play(step[1..]);
            }
            else if (step == "PickUp")
            {
                unit.SetTrigger(Constants.AnimatorParameters.PickUp);
            }
            else
            {
                // One step gives both name and value: "!IsMove" becomes IsMove with false,
                // "IsMove" the same name with true.
                unit.Animator!.SetBool(step.TrimStart('!'), !step.StartsWith('!'));
            }

            // The frames between steps let the animator act on one change before the next arrives;
            // otherwise "IsMove,!IsMove" would cancel out unseen.
            yard.Frames(3);
        }

        Assert.Equal(expected, unit.Animator!.GetCurrentStateName());
    }

    [Fact]
    public void A_pick_up_grabs_once_and_returns_to_idle()
    {
        var yard = new LooksFixture(step: TestLevel.Step);
        var unit = yard.Survivor();
        var grabs = 0;
        unit.AnimatorEventsListener!.OnAnimationEventTriggered += () => grabs++;

        unit.SetTrigger(Constants.AnimatorParameters.PickUp);
        // Two seconds are more than the pick-up needs, so a trigger that was not used up would
        // start it again and raise the count above one.
        yard.Frames(120);

        Assert.Equal(1, grabs);
        Assert.True(unit.Animator!.IsInState(UnitAnimatorController.Idle));
    }

    /// <summary>
    /// At speed 1 the hits fall at 0.6, 1.6 and so on to 4.6 s, five in all. At speed 2 the cycle
    /// lasts 0.5 s and gives ten. At 0.5 it lasts 2 s, with hits at 1.2 and 3.2 s; the third would
    /// come at 5.2 s, after the run.
    /// </summary>
    [Theory]
    [InlineData(1f, 5)]
    [InlineData(2f, 10)]
    [InlineData(0.5f, 2)]
    public void Working_speed_sets_how_often_the_axe_hits(float multiplier, int expectedHits)
    {
        var yard = new LooksFixture(step: TestLevel.Step);
        var unit = yard.Survivor();
        var hits = 0;
        unit.AnimatorEventsListener!.OnAnimationEventTriggered += () => hits++;
        unit.ActualizeWorkingSpeed(multiplier);
        unit.SetBool(Constants.AnimatorParameters.IsWorking, true);
        unit.Animator!.Play(UnitAnimatorController.WorkStateName(ToolType.Axe));

        // Five seconds of a one-second cycle whose hit comes at 0.6 of it.
        yard.Frames(300);

        Assert.Equal(expectedHits, hits);
    }

    [Fact]
    public void Every_tool_has_a_work_state_with_one_hit_and_the_cargo_layer_starts_empty()
    {
        var controller = UnitAnimatorController.Create();
        var layer = controller.Layers[0];
        foreach (var tool in UnitAnimatorController.WorkTools)
        {
            var state = layer.FindState(UnitAnimatorController.WorkStateName(tool));
            Assert.NotNull(state);
            Assert.True(state!.Loop);
            // Comparing the whole list demands exactly one event, so a second hit in a cycle fails
            // as surely as a missing one.
            Assert.Equal([UnitAnimatorController.HitEvent], state.Events.Select(e => e.Name));
            // The tool must be found again from the state's name, which works only while the names
            // are distinct, as checked below.
            Assert.Equal(tool, UnitAnimatorController.ToolOfState(state.Name));
        }

        Assert.Equal(UnitAnimatorController.WorkTools.Count, UnitAnimatorController.WorkTools.Select(UnitAnimatorController.WorkStateName).Distinct().Count());
        // At weight 0 the cargo layer adds nothing to the pose until something raises it.
        Assert.Equal(0f, controller.Layers[controller.IndexOfLayer(Unit.CargoLayerName)].DefaultWeight);
    }
}
