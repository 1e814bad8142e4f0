/*
 * Builds one scene of 50 animators and 20 looping spatial sources and times a tick of it. Setup
 * adds the listener, units and speakers, then calls Frame 600 times, so measurement continues from
 * a scene already in motion. Frame takes its work from the running frame counter, toggling a bool,
 * playing a one-shot and moving a speaker before it ticks, so the load follows a fixed pattern
 * instead of chance.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavrenn.Engine;

namespace Tavrenn.Bench;

/// <summary>
/// Frames of a scene full of animated units and sounding speakers: animators crossing events and
/// switching states, positional sources fading with distance, one-shots reusing their voices.
/// Run: <c>dotnet run -c Release --project bench/Tavrenn.Bench -- --filter *AnimationAudio*</c>.
/// </summary>
[MemoryDiagnoser]
public class AnimationAudioBench
{
    private const int Units = 50;
    private const int Speakers = 20;
    private readonly List<Animator> animators = new();
    private readonly List<AudioSource> speakers = new();
    private Scene scene = null!;
    private AudioClip click = null!;
    private int moveHash;
    private int frame;
    private int events;

    [GlobalSetup]
    public void Setup()
    {
        scene = new Scene(seed: 1);
        var controller = BuildController();
        // Hashed once here so that Frame sets the bool without hashing the name each time; the
        // text must match the parameter that BuildController adds.
        moveHash = AnimatorParameters.Hash("IsMove");
        scene.CreateObject("camera").AddComponent<AudioListener>();
        for (var i = 0; i < Units; i++)
        {
            var animator = scene.CreateObject($"unit {i}").AddComponent<Animator>();
            animator.Controller = controller;
            animator.OnAnimationEvent += OnEvent;
            // The last argument runs from 0 to 0.98 in steps of 0.02, so the units do not start in
            // step; without the cast, integer division would give 0 for each.
            animator.Play("Work", 0, i / (float)Units);
            animators.Add(animator);
        }

        var loop = new AudioClip("loop", 2f);
        click = new AudioClip("click", 0.2f);
        for (var i = 0; i < Speakers; i++)
        {
            var source = scene.CreateObject($"speaker {i}").AddComponent<AudioSource>();
            source.Spatial = true;
            source.MaxDistance = 25f;
            source.Clip = loop;
            source.Loop = true;
            source.Transform.Position = new Vector3(i, 0f, 0f);
            source.Play();
            speakers.Add(source);
        }

        // Warm every pool and list the frames below touch.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        if (frame % 30 == 0)
        {
            // True on frames 60, 120 and so on, false on 30, 90 and so on. The loop's step of 2
            // reaches 25 of the animators; the rest never have the bool changed.
            var moving = frame % 60 == 0;
            for (var i = 0; i < animators.Count; i += 2)
            {
                animators[i].SetBool(moveHash, moving);
            }
        }

        if (frame % 5 == 0)
        {
            // Successive one-shots go to successive speakers: frame 5 picks index 1, and frame 100
            // gives 20 % 20 and picks index 0.
            speakers[frame / 5 % Speakers].PlayOneShot(click, 0.7f);
        }

        var speaker = speakers[frame % Speakers];
        speaker.Transform.Position = new Vector3(frame % 40, 0f, 3f);
        scene.Tick(1f / 60f);
    }

    private void OnEvent(string name) => events++;

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController("Unit");
        controller.AddParameter("IsMove", AnimatorParameterType.Bool);
        controller.AddParameter("MovementSpeedMultiplier", AnimatorParameterType.Float, 1.2f);
        var body = controller.AddLayer("Base");
        body.AddState("Work", 0.8f, loop: true).AddEvent(0f, "Swing").AddEvent(0.5f, "Hit");
        // SpeedParameter and the transition conditions find their parameters by name, so a rename
        // above must be repeated here.
        body.AddState(new AnimatorState("Walk", 0.6f) { Loop = true, SpeedParameter = "MovementSpeedMultiplier" }).AddEvent(0.25f, "Step").AddEvent(0.75f, "Step");
        body.AddTransition("Work", "Walk", AnimatorCondition.IsTrue("IsMove"));
        body.AddTransition("Walk", "Work", AnimatorCondition.IsFalse("IsMove"));
        var cargo = controller.AddLayer("CargoLayer", 0.5f);
        cargo.AddState("Carry", 1f, loop: true).AddEvent(0.5f, "Shift");
        return controller;
    }
}
