/*
 * Times physics queries and body movement in two separate scenes, so the 500 yard boxes add
 * nothing to the body frame. The three query benchmarks read the yard, which is never ticked here,
 * and two of them write into buffers kept in fields so that no result array is created per call.
 * FrameOfHundredBodies ticks the other scene, whose bodies keep moving on from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavrenn.Engine;

namespace Tavrenn.Bench;

/// <summary>Tap rays and overlaps against a yard of 500 box colliders, and a frame of 100 moving bodies.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private readonly RaycastHit[] hits = new RaycastHit[3];
    private readonly BoxCollider[] overlaps = new BoxCollider[8];
    private Scene yard = null!;
    private Scene bodies = null!;
    private Ray tap;

    [GlobalSetup]
    public void Setup()
    {
        yard = new Scene(seed: 1);
        for (var i = 0; i < 500; i++)
        {
            var gameObject = yard.CreateObject($"box{i}");
            gameObject.Layer = i % 4;
            // A grid of 25 columns by 20 rows, 4 units apart: box 499 stands at (96, 0.5, 76).
            gameObject.Transform.Position = new Vector3((i % 25) * 4f, 0.5f, (i / 25) * 4f);
            gameObject.Transform.EulerAngles = new Vector3(0, i * 7 % 360, 0);
            gameObject.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 1.5f);
        }

        // A camera-like ray from above, slanting across the yard.
        tap = new Ray(new Vector3(-20, 30, -20), new Vector3(1, -0.9f, 1));

        bodies = new Scene(seed: 2);
        for (var i = 0; i < 100; i++)
        {
            var gameObject = bodies.CreateObject($"item{i}");
            // Items stand 1 unit apart and a 0.4 cube reaches about 0.35 from its centre, so
            // neighbours do not touch however they turn; they also share one velocity.
            gameObject.Transform.Position = new Vector3(i, 50, 0);
            gameObject.Transform.EulerAngles = new Vector3(10, i * 11 % 360, 5);
            gameObject.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
            var body = gameObject.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0, 0, 1);
            body.AngularVelocity = new Vector3(0, 1, 0);
        }
    }

    /// <summary>
    /// Layers cycle through 0 to 3, so this mask leaves out the 125 boxes on layer 3; the buffer's
    /// length caps the result at three.
    /// </summary>
    [Benchmark]
    public int RaycastNonAllocThreeHits() => yard.Physics.RaycastNonAlloc(tap, hits, 100f, LayerMask.FromLayers(0, 1, 2));

    [Benchmark]
    public bool RaycastNearest() => yard.Physics.Raycast(tap, out _, 100f, LayerMask.Everything);

    [Benchmark]
    public int OverlapSphere() => yard.Physics.OverlapSphere(new Vector3(50, 0, 40), 6f, overlaps, LayerMask.Everything);

    [Benchmark]
    public void FrameOfHundredBodies() => bodies.Tick(1f / 60f);
}
