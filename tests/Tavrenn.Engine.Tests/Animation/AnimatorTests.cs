/*
 * Checks the animator state machine: parameter hashing, transitions, triggers, clip events,
 * layers, fades, speed factors and controller validation. The playback tests fill an
 * AnimatorController, often the one from UnitController, and pass it to Build, which puts it on an
 * Animator in a new Scene. They then set parameters or call Play and advance time by hand with
 * Scene.Frames, so an expected result is a count of fixed steps. States, events and parameters
 * must be added before Build, because a controller that an animator uses refuses changes. Event
 * handlers are attached after Build and still hear events at time 0, which fire in the first
 * frame.
 */
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class AnimatorTests
{
    // Not a divisor of the event times below, so no crossing lands exactly on a frame.
    private const float Step = 0.08f;

    /// <summary>
    /// Expected values are signed, so a 32-bit hash with its top bit set shows up as a negative
    /// number. The last name mixes two-byte and four-byte UTF-8 characters, which pins the hash to
    /// encoded bytes: hashing UTF-16 chars would give another result while the plain ASCII names
    /// could still pass.
    /// </summary>
    [Theory]
    [InlineData("", -2128831035)]
    [InlineData("a", -468965076)]
    [InlineData("foobar", -1080231576)]
    [InlineData("IsMove", -297893244)]
    [InlineData("IsWorking", 1222742232)]
    [InlineData("IsCommunication", -2010179949)]
    [InlineData("PickUp", -2061530939)]
    [InlineData("WorkingSpeedMultiplier", -1799532232)]
    [InlineData("MovementSpeedMultiplier", 1599465416)]
    [InlineData("Hühner😀", 1902886808)]
    public void Parameter_hash_is_fnv1a_over_utf8(string name, int expected) =>
        Assert.Equal(expected, AnimatorParameters.Hash(name));

    [Fact]
    public void Bool_moves_between_states_both_ways()
    {
        var (scene, animator) = Build(UnitController());

        scene.Frames(2, Step);
        Assert.True(animator.IsInState("Idle"));

        // Setting by hash here and by name below has to reach the same parameter. Each change
        // needs one frame to show, since conditions are tested while the scene advances.
        animator.SetBool(AnimatorParameters.Hash("IsMove"), true);
        scene.Frames(1, Step);
        Assert.Equal("Walk", animator.GetCurrentStateName());

        animator.SetBool("IsMove", false);
        scene.Frames(1, Step);
        Assert.Equal("Idle", animator.GetCurrentStateName());
    }

    [Fact]
    public void Trigger_fires_its_transition_once_and_is_consumed()
    {
        var (scene, animator) = Build(UnitController());

        animator.SetTrigger("PickUp");
        // GetBool also reads triggers: true means set and not yet consumed by a transition.
        Assert.True(animator.GetBool("PickUp"));
        scene.Frames(1, Step);
        Assert.True(animator.IsInState("PickUp"));
        Assert.False(animator.GetBool("PickUp"));

        // The one-shot lasts 0.5 s (0.16 a frame) and leaves at its end; with the trigger consumed it is not entered again.
        scene.Frames(6, Step);
        // Entry leaves the state at time 0, so six further frames reach 0.96 of the clip and the
        // seventh passes 1, where the exit transition fires.
        Assert.True(animator.IsInState("PickUp"));
        scene.Frames(1, Step);
        Assert.True(animator.IsInState("Idle"));
        scene.Frames(10, Step);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Trigger_waits_set_until_a_transition_that_tests_it_can_fire()
    {
        var controller = new AnimatorController();
        controller.AddParameter("Go", AnimatorParameterType.Trigger);
        controller.AddParameter("Ready", AnimatorParameterType.Bool);
        var layer = controller.AddLayer("Base");
        layer.AddState("A", 1f, loop: true);
        layer.AddState("B", 1f, loop: true);
        // Both conditions must hold together. A transition that fails on Ready must leave Go set,
        // otherwise the request would be lost before B could be entered.
        layer.AddTransition("A", "B", AnimatorCondition.Trigger("Go"), AnimatorCondition.IsTrue("Ready"));
        var (scene, animator) = Build(controller);

        animator.SetTrigger("Go");
        scene.Frames(3, Step);
        Assert.True(animator.IsInState("A"));
        Assert.True(animator.GetBool("Go"));

        animator.SetBool("Ready", true);
        scene.Frames(1, Step);
        Assert.True(animator.IsInState("B"));
        Assert.False(animator.GetBool("Go"));
    }

    /// <summary>
    /// Each row gives a condition, the change made to its parameter, and whether the transition
    /// should then fire. The rows that set Speed to exactly 0.5 show that Greater and Less are
    /// strict: at the threshold neither holds.
    /// </summary>
    public static TheoryData<AnimatorCondition, Action<Animator>, bool> ValueConditions => new()
    {
        { AnimatorCondition.Greater("Speed", 0.5f), a => a.SetFloat("Speed", 0.6f), true },
        { AnimatorCondition.Greater("Speed", 0.5f), a => a.SetFloat("Speed", 0.5f), false },
        { AnimatorCondition.Less("Speed", 0.5f), a => a.SetFloat("Speed", 0.4f), true },
        { AnimatorCondition.Less("Speed", 0.5f), a => a.SetFloat("Speed", 0.5f), false },
        { AnimatorCondition.EqualTo("Variant", 2), a => a.SetInteger("Variant", 2), true },
        { AnimatorCondition.EqualTo("Variant", 2), a => a.SetInteger("Variant", 1), false },
        { AnimatorCondition.NotEqualTo("Variant", 0), a => a.SetInteger("Variant", 3), true },
        { AnimatorCondition.Greater("Variant", 1), a => a.SetInteger("Variant", 2), true },
        { AnimatorCondition.IsFalse("Flag"), a => a.SetBool("Flag", false), true },
        { AnimatorCondition.IsFalse("Flag"), a => a.SetBool("Flag", true), false },
    };

    [Theory]
    [MemberData(nameof(ValueConditions))]
    public void Value_conditions_decide_the_transition(AnimatorCondition condition, Action<Animator> set, bool moves)
    {
        var controller = new AnimatorController();
        // These defaults make every listed condition false at the start: Speed 0.5 is neither
        // above nor below 0.5, Variant 0 is not 2, not above 1 and not different from 0, and Flag
        // is true (1f). The state can therefore only change because of the row's own action, and a
        // new row must keep to this.
        controller.AddParameter("Speed", AnimatorParameterType.Float, 0.5f);
        controller.AddParameter("Variant", AnimatorParameterType.Int, 0f);
        controller.AddParameter("Flag", AnimatorParameterType.Bool, 1f);
        var layer = controller.AddLayer("Base");
        layer.AddState("From", 1f, loop: true);
        layer.AddState("To", 1f, loop: true);
        layer.AddTransition("From", "To", condition);
        var (scene, animator) = Build(controller);

        // Proves that the defaults alone do not move the state, so that the later check measures
        // the effect of the setter.
        scene.Frames(1, Step);
        Assert.True(animator.IsInState("From"));
        set(animator);
        scene.Frames(1, Step);
        Assert.Equal(moves, animator.IsInState("To"));
    }

    [Fact]
    public void Event_fires_in_the_frame_that_crosses_it_once_per_loop()
    {
        var (scene, animator) = Build(UnitController());
        // Playing before the first frame makes frame n cover 0.08 × (n - 1) to 0.08 × n seconds of
        // the loop, which is what the expected frame numbers count on.
        animator.Play("Work");
        var frames = new List<int>();
        animator.OnAnimationEvent += name =>
        {
            Assert.Equal("Hit", name);
            frames.Add(scene.Time.FrameCount);
        };

        // 0.08 s steps through a 1 s loop with the hit at 0.5: frames 7 (0.48 -> 0.56), 19 (1.44 -> 1.52) and 32.
        scene.Frames(33, Step);

        Assert.Equal(new[] { 7, 19, 32 }, frames);
    }

    [Fact]
    public void Events_crossed_in_one_long_frame_fire_in_time_order_across_loops()
    {
        var controller = new AnimatorController();
        var state = controller.AddLayer("Base").AddState("Loop", 1f, loop: true);
        // Added out of time order on purpose: firing has to follow the event times and not the
        // order of the calls.
        state.AddEvent(0.8f, "late").AddEvent(0f, "start").AddEvent(0.2f, "early");
        var (scene, animator) = Build(controller);
        var names = new List<string>();
        animator.OnAnimationEvent += names.Add;

        // One 0.1 s frame at speed 15 plays 1.5 cycles from the moment of entry.
        animator.Speed = 15f;
        scene.Frames(1, 0.1f);

        // The frame plays from 0 to 1.5 cycles, passing 0, 0.2, 0.8, 1.0 and 1.2. The second
        // "late" would lie at 1.8, so it is not raised.
        Assert.Equal(new[] { "start", "early", "late", "start", "early" }, names);
    }

    [Fact]
    public void Event_at_start_fires_on_entry_and_one_at_the_end_of_a_one_shot_fires_once()
    {
        var controller = new AnimatorController();
        controller.AddParameter("Go", AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", 1f, loop: true);
        // No transition leaves this state, so it stays at its end for the remaining frames. That
        // gives a repeated "laid" the chance to show up if the end were counted more than once.
        layer.AddState("Lay", 0.3f).AddEvent(0f, "enter").AddEvent(1f, "laid");
        // A null source state makes the transition available from any state.
        layer.AddTransition(null, "Lay", AnimatorCondition.Trigger("Go"));
        var (scene, animator) = Build(controller);
        var seen = new List<(int Frame, string Name)>();
        animator.OnAnimationEvent += name => seen.Add((scene.Time.FrameCount, name));

        scene.Frames(1, Step);
        animator.SetTrigger("Go");
        scene.Frames(8, Step);

        // Entered in frame 2, at its end in frame 6 (0.32 s later), resting at the end afterwards.
        Assert.Equal(new[] { (2, "enter"), (6, "laid") }, seen);
        Assert.True(animator.GetCurrentStateInfo().IsFinished);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_time_and_plays_events_from_there()
    {
        var (scene, animator) = Build(UnitController());
        var names = new List<string>();
        animator.OnAnimationEvent += names.Add;

        // The start time is normalized and takes effect at once, before a frame has run.
        animator.Play("Work", 0, 0.5f);
        Assert.True(animator.IsInState("Work"));
        Assert.Equal(0.5f, animator.GetNormalizedTime(), 4);

        scene.Frames(1, Step);
        // The start of the played span is inclusive: jumping exactly onto the event at 0.5 still
        // raises it in the next frame, which plays 0.5 to 0.58.
        Assert.Equal(new[] { "Hit" }, names);
        Assert.Equal(0.58f, animator.GetNormalizedTime(), 4);

        // An unknown state name logs a warning and leaves the current state as it was; it does not
        // throw.
        animator.Play("Nowhere");
        Assert.True(animator.IsInState("Work"));
        Assert.True(scene.Log.Contains("no state", LogLevel.Warning));
    }

    [Fact]
    public void Changing_state_from_an_event_handler_stops_the_old_states_remaining_events()
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer("Base");
        // Both events lie inside the second frame's span, 0.08 to 0.16. When the handler for "a1"
        // switches to B, "a2" is already due, so the animator has to notice the change while it is
        // still handing out events.
        layer.AddState("A", 1f).AddEvent(0.1f, "a1").AddEvent(0.15f, "a2");
        layer.AddState("B", 1f, loop: true);
        var (scene, animator) = Build(controller);
        var names = new List<string>();
        animator.OnAnimationEvent += name =>
        {
            names.Add(name);
            if (name == "a1")
            {
                animator.Play("B");
            }
        };

        scene.Frames(2, Step);

        Assert.Equal(new[] { "a1" }, names);
        Assert.True(animator.IsInState("B"));
    }

    /// <summary>
    /// Expected progress is 0.08 / 2 × multiplier × animator speed × time scale, so 2 and 1.5 give
    /// 0.04 × 3 = 0.12. A multiplier of -1 is expected to give 0: the state stands still and does
    /// not play backwards.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.04f)]
    [InlineData(2f, 1f, 1f, 0.08f)]
    [InlineData(0.5f, 1f, 1f, 0.02f)]
    [InlineData(2f, 1.5f, 1f, 0.12f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(-1f, 1f, 1f, 0f)]
    public void Walk_speed_is_state_speed_times_parameter_times_animator_speed(float multiplier, float animatorSpeed, float timeScale, float expected)
    {
        var (scene, animator) = Build(UnitController());
        animator.SetFloat(AnimatorParameters.Hash("MovementSpeedMultiplier"), multiplier);
        animator.SetBool("IsMove", true);
        // Walk is entered in this frame at time 0. Animator speed and time scale are changed only
        // afterwards, so the final time holds the progress of a single frame under the tested
        // factors.
        scene.Frames(1, Step);
        Assert.True(animator.IsInState("Walk"));

        // Walk lasts 2 s: one 0.08 s frame at factor 1 plays 4 % of it.
        animator.Speed = animatorSpeed;
        scene.Time.TimeScale = timeScale;
        scene.Frames(1, Step);

        Assert.Equal(expected, animator.GetNormalizedTime(), 4);
    }

    [Fact]
    public void Layers_have_weights_and_a_silent_layer_raises_no_events()
    {
        var (scene, animator) = Build(UnitController());
        var cargo = animator.GetLayerIndex("CargoLayer");
        var names = new List<string>();
        animator.OnAnimationEvent += names.Add;

        Assert.Equal(1, cargo);
        // A missing layer is reported as -1, so callers have to check the index before they use
        // it.
        Assert.Equal(-1, animator.GetLayerIndex("Missing"));
        Assert.Equal(1f, animator.GetLayerWeight(0));
        Assert.Equal(0f, animator.GetLayerWeight(cargo));

        animator.Play("Carry", cargo);
        // Twelve frames are 0.96 s, enough for Carry to pass its event at 0.9. The empty list
        // therefore shows that weight 0 keeps the layer silent.
        scene.Frames(12, Step);
        Assert.Empty(names);

        // Weights are limited to 1, so 3 is stored as 1. Counted on from 0.96, the next twelve
        // frames end at 1.92 and pass the event once, at 1.9.
        animator.SetLayerWeight(cargo, 3f);
        Assert.Equal(1f, animator.GetLayerWeight(cargo));
        scene.Frames(12, Step);
        Assert.Equal(new[] { "Step" }, names);
        Assert.Equal("Idle", animator.GetCurrentStateName(0));
        Assert.Equal("Carry", animator.GetCurrentStateName(cargo));
    }

    [Fact]
    public void Exit_time_on_a_loop_is_tested_at_that_moment_of_each_cycle()
    {
        var controller = new AnimatorController();
        controller.AddParameter("Done", AnimatorParameterType.Bool);
        var layer = controller.AddLayer("Base");
        layer.AddState("Loop", 1f, loop: true);
        layer.AddState("After", 1f, loop: true);
        // The exit time is a point in the cycle at which the condition is tested, not a minimum
        // time after which it may fire whenever it becomes true.
        layer.AddTransition(new AnimatorTransition("Loop", "After", AnimatorCondition.IsTrue("Done")) { ExitTime = 0.5f });
        var (scene, animator) = Build(controller);

        // Eight frames reach 0.64, so the test point at 0.5 went by in frame 7 while Done was
        // still false.
        scene.Frames(8, Step);
        animator.SetBool("Done", true);

        // Past 0.5 of the first cycle already: waits for 1.5 s, crossed in frame 19 (1.44 -> 1.52).
        scene.Frames(10, Step);
        Assert.True(animator.IsInState("Loop"));
        scene.Frames(1, Step);
        Assert.True(animator.IsInState("After"));
    }

    [Fact]
    public void Cross_fade_keeps_the_old_state_until_the_fade_ends()
    {
        var (scene, animator) = Build(UnitController());
        scene.Frames(1, Step);

        animator.CrossFade("Work", 0.16f);
        scene.Frames(1, Step);
        Assert.Equal("Idle", animator.GetPreviousStateInfo().Name);
        // One 0.08 s frame is half of the 0.16 s fade, hence a blend of 0.5.
        Assert.Equal(0.5f, animator.GetCurrentStateBlend(), 4);

        // The fade is due to finish in the first of these frames; the second gives margin against
        // rounding. Afterwards the previous state is empty and the blend rests at exactly 1.
        scene.Frames(2, Step);
        Assert.Null(animator.GetPreviousStateInfo().State);
        Assert.Equal(1f, animator.GetCurrentStateBlend());
    }

    [Fact]
    public void State_behaviours_hear_every_entry()
    {
        var controller = UnitController();
        var chooser = new VariantChooser();
        // Must come before Build, while the controller can still be changed.
        controller.Layers[0].FindState("Walk")!.AddBehaviour(chooser);
        var (scene, animator) = Build(controller);

        animator.SetBool("IsMove", true);
        scene.Frames(1, Step);
        animator.Play("Walk");

        // The first entry comes from the transition to Walk. The second comes from Play on the
        // state that is already current, which counts as a new entry and is reported without
        // waiting for a frame.
        Assert.Equal(2, chooser.Entries);
        Assert.InRange(animator.GetInteger("Variant"), 0, 2);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_warn_once_and_change_nothing()
    {
        var (scene, animator) = Build(UnitController());

        animator.SetBool("Nope", true);
        animator.SetBool("Nope", true);
        animator.SetFloat("IsMove", 3f);

        Assert.False(animator.GetBool("IsMove"));
        // The two calls for "Nope" share one warning, and setting a Bool parameter as a float adds
        // the second.
        Assert.Equal(2, scene.Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Pairs one defect with text that the error message must contain. The test has already
    /// declared the Bool parameter "Flag", and A to A is a valid pair of states, so each row has
    /// just one thing wrong.
    /// </summary>
    public static TheoryData<Action<AnimatorController>, string> BrokenControllers => new()
    {
        { c => c.AddLayer("Empty"), "no states" },
        { c => LayerWithA(c).AddTransition("A", "Missing"), "unknown state 'Missing'" },
        { c => LayerWithA(c).AddTransition("A", "A", AnimatorCondition.IsTrue("Ghost")), "unknown parameter 'Ghost'" },
        { c => LayerWithA(c).AddTransition("A", "A", AnimatorCondition.Greater("Flag", 1f)), "cannot test Bool parameter 'Flag'" },
        { c => LayerWithA(c).AddState(new AnimatorState("Fast", 1f) { SpeedParameter = "Flag" }), "Float parameter 'Flag'" },
        { c => LayerWithA(c).DefaultStateName = "Ghost", "unknown default state 'Ghost'" },
    };

    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void A_broken_controller_is_refused_naming_the_problem(Action<AnimatorController> breakIt, string fragment)
    {
        var controller = new AnimatorController("Broken");
        controller.AddParameter("Flag", AnimatorParameterType.Bool);
        breakIt(controller);

        // The checks run when the controller is assigned to an animator, because names may refer
        // to states and parameters that are added later. Building the broken controller does not
        // throw by itself.
        var error = Assert.Throws<InvalidOperationException>(() => new Scene().CreateObject("x").AddComponent<Animator>().Controller = controller);
        Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void Duplicate_names_are_refused_when_added()
    {
        var controller = new AnimatorController();
        controller.AddParameter("Flag", AnimatorParameterType.Bool);
        var layer = LayerWithA(controller);

        // Only the name counts: a different type, or a different length for the state below, does
        // not make the addition acceptable. The error comes from the call itself, without an
        // animator being involved.
        Assert.Throws<InvalidOperationException>(() => controller.AddParameter("Flag", AnimatorParameterType.Float));
        Assert.Throws<InvalidOperationException>(() => layer.AddState("A", 2f));
        Assert.Throws<InvalidOperationException>(() => controller.AddLayer("Base"));
    }

    [Fact]
    public void A_controller_in_use_cannot_change()
    {
        var controller = UnitController();
        // The result is not needed; assigning the controller to an animator is what locks it. The
        // lock also covers states reached through its layers, as the second check shows.
        Build(controller);

        Assert.Throws<InvalidOperationException>(() => controller.AddParameter("Late", AnimatorParameterType.Bool));
        Assert.Throws<InvalidOperationException>(() => controller.Layers[0].FindState("Work")!.AddEvent(0.1f, "Late"));
    }

    /// <summary>
    /// Returns the layer so that a table row can add its defect in the same expression. The name
    /// "Base" is then taken in that controller.
    /// </summary>
    private static AnimatorLayer LayerWithA(AnimatorController controller)
    {
        var layer = controller.AddLayer("Base");
        layer.AddState("A", 1f);
        return layer;
    }

    /// <summary>
    /// Returns the scene as well, since the animator only moves when the test advances that scene.
    /// An invalid controller throws here, at the assignment.
    /// </summary>
    private static (Scene Scene, Animator Animator) Build(AnimatorController controller)
    {
        var scene = new Scene();
        var animator = scene.CreateObject("unit").AddComponent<Animator>();
        animator.Controller = controller;
        return (scene, animator);
    }

    /// <summary>A small unit: idle, walk (2 s, speed from a parameter), work with a hit at 0.5, a 0.5 s pick-up, and a cargo layer.</summary>
    private static AnimatorController UnitController()
    {
        var controller = new AnimatorController("Unit");
        controller.AddParameter("IsMove", AnimatorParameterType.Bool);
        controller.AddParameter("PickUp", AnimatorParameterType.Trigger);
        controller.AddParameter("MovementSpeedMultiplier", AnimatorParameterType.Float, 1f);
        controller.AddParameter("Variant", AnimatorParameterType.Int);
        var body = controller.AddLayer("Base");
        // Added first and therefore the starting state, as no default name is set. The tests rely
        // on beginning in Idle.
        body.AddState("Idle", 1f, loop: true);
        body.AddState(new AnimatorState("Walk", 2f) { Loop = true, SpeedParameter = "MovementSpeedMultiplier" });
        body.AddState("Work", 1f, loop: true).AddEvent(0.5f, "Hit");
        body.AddState("PickUp", 0.5f);
        body.AddTransition("Idle", "Walk", AnimatorCondition.IsTrue("IsMove"));
        body.AddTransition("Walk", "Idle", AnimatorCondition.IsFalse("IsMove"));
        // Can interrupt Idle, Walk or Work alike. Work has no other way out, so without this
        // trigger it loops until a test plays something else.
        body.AddTransition(AnimatorTransition.FromAnyState("PickUp", AnimatorCondition.Trigger("PickUp")));
        // Has no condition, so reaching the end of the clip is enough to return to Idle.
        body.AddTransition(new AnimatorTransition("PickUp", "Idle") { ExitTime = 1f });
        // Starts at weight 0 and has no transitions: only Play or CrossFade on this layer can
        // bring it to Carry.
        var cargo = controller.AddLayer("CargoLayer", 0f);
        cargo.AddState("Empty", 1f, loop: true);
        cargo.AddState("Carry", 1f, loop: true).AddEvent(0.9f, "Step");
        return controller;
    }

    private sealed class VariantChooser : IAnimatorStateBehaviour
    {
        public int Entries { get; private set; }

        public void OnStateEnter(Animator animator, int layer, AnimatorState state)
        {
            Entries++;
            // The range excludes its upper bound, giving 0, 1 or 2, which matches the limits the
            // test checks.
            animator.SetInteger("Variant", animator.Scene.Random.Range(0, 3));
        }
    }
}
