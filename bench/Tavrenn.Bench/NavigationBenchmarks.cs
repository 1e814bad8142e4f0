/*
 * Times single path queries and a crowd frame on one seeded map. Setup lays the region, obstacles,
 * agents and props, runs 120 agent frames, and then checks that the measured route really bends
 * round something. The two path benchmarks share the From and To points, and PathAcrossMap refills
 * one NavPath instead of creating its own.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavrenn.Engine;

namespace Tavrenn.Bench;

/// <summary>Path queries across a full-size map with 60 obstacles, and one frame of 200 walking agents.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int AgentCount = 200;
    private static readonly Vector3 From = new(-58f, 0f, -43f);
    private static readonly Vector3 To = new(58f, 0f, 43f);

    private readonly NavPath path = new();
    private Scene scene = null!;
    private NavAgent[] agents = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new Scene(seed: 42);
        var world = scene.Navigation;
        world.AddWalkableRegion(Vector3.Zero, new Vector2(120f, 90f));
        // Obstacles and agent priorities draw from this one seeded generator, so adding or
        // reordering a draw changes the values that follow and with them the map being measured.
        var random = scene.Random;
        for (var i = 0; i < 60; i++)
        {
            var box = scene.CreateObject($"Obstacle {i}");
            box.Transform.Position = new Vector3(random.Range(-55f, 55f), 0f, random.Range(-40f, 40f));
            box.Transform.EulerAngles = new Vector3(0f, random.Range(0f, 90f), 0f);
            box.AddComponent<NavObstacle>().Size = new Vector3(random.Range(1.5f, 6f), 2f, random.Range(1.5f, 6f));
        }

        agents = new NavAgent[AgentCount];
        for (var i = 0; i < AgentCount; i++)
        {
            var unit = scene.CreateObject($"Agent {i}");
            unit.Transform.Position = world.RandomWalkablePoint(Vector3.Zero, 45f);
            agents[i] = unit.AddComponent<NavAgent>();
            agents[i].AvoidancePriority = random.Range(30, 70);
        }

        // Filler objects so the frame runs over a scene of the size the game has.
        for (var i = 0; i < 2000 - 60 - AgentCount; i++)
        {
            // 1740 props bring the total with obstacles and agents to 2000; the 60 repeats the
            // bound of the obstacle loop, so change both together.
            scene.CreateObject($"Prop {i}");
        }

        for (var i = 0; i < 120; i++)
        {
            AgentFrame();
        }

        // A straight route has just its two end corners, so fewer than 3 means no obstacle was in
        // the way and the query would be too easy to be worth timing.
        if (!world.CalculatePath(From, To, path) || path.Status != NavPathStatus.Complete || path.CornerCount < 3)
        {
            throw new InvalidOperationException("The benchmark map should need a detour across it.");
        }
    }

    [Benchmark]
    public int PathAcrossMap()
    {
        scene.Navigation.CalculatePath(From, To, path);
        return path.CornerCount;
    }

    [Benchmark]
    public float PathLengthAcrossMap() => scene.Navigation.PathLength(From, To);

    /// <summary>One frame: every agent that has arrived gets a new random destination, then the scene ticks.</summary>
    [Benchmark]
    public void AgentFrame()
    {
        var world = scene.Navigation;
        for (var i = 0; i < agents.Length; i++)
        {
            var agent = agents[i];
            // An agent whose path is still pending is skipped, so it is not sent elsewhere before
            // its last request is answered.
            if (!agent.PathPending && agent.RemainingDistance <= 0.1f)
            {
                agent.SetDestination(world.RandomWalkablePoint(agent.Transform.Position, 30f));
            }
        }

        scene.Tick(1f / 60f);
    }
}
