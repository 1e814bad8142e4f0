/*
 * Times two things on one scene: a tick with three kinds of camera in it, and a screen point
 * projected to the ground and back. Setup ends with 120 calls of Frame, so TapToGround works on a
 * camera that has already been ticked. Frame drives the target, the group's priority and the shake
 * from the frame counter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavrenn.Engine;

namespace Tavrenn.Bench;

/// <summary>The camera rig's share of a frame: a damped follow camera, a dialog camera and a 40-member group camera, switching every 20 frames.</summary>
[MemoryDiagnoser]
public class CameraRigBenchmarks
{
    private Scene scene = null!;
    private GroupCamera group = null!;
    private Transform target = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        scene = new Scene(seed: 1);
        target = scene.CreateObject("target").Transform;
        var main = scene.CreateObject("main").AddComponent<FollowCamera>();
        main.Target = target;
        main.Damping = 0.2f;
        scene.CreateObject("dialog").AddComponent<DialogCamera>().Enabled = false;
        group = scene.CreateObject("group").AddComponent<GroupCamera>();
        for (var i = 0; i < 40; i++)
        {
            var member = scene.CreateObject($"member {i}").Transform;
            // Eight columns by five rows, 6 units apart: member 39 stands at (42, 0, 24).
            member.Position = new Vector3((i % 8) * 6f, 0f, (i / 8) * 6f);
            group.Add(member);
        }

        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        target.Position = new Vector3(frame % 50, 0f, 0f);
        // Integer division holds each value for 20 frames: 0 to 19 give 1, 20 to 39 give -1.
        group.Priority = (frame / 20) % 2 == 0 ? 1 : -1;
        if (frame % 30 == 0)
        {
            scene.Camera.Shake(0.3f, 0.2f);
        }

        scene.Tick(1f / 60f);
    }

    [Benchmark]
    public bool TapToGround()
    {
        var hit = scene.Camera.ScreenToGround(new Vector2(400f, 300f), 0f, out var point);
        // A miss short-circuits, so the point is projected back only when it was hit.
        return hit && scene.Camera.WorldToScreenPoint(point).Z > 0f;
    }
}
