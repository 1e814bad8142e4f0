using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

/// <summary>Small scenes for navigation tests: a walkable floor and boxes on it.</summary>
internal static class NavFixture
{
    /// <summary>A scene with one walkable floor of width (X) by depth (Z) centred on the origin.</summary>
    public static Scene Floor(float width, float depth, int seed = 1)
    {
        var scene = new Scene(seed);
        var floor = scene.CreateObject("Floor").AddComponent<NavRegion>();
        floor.Size = new Vector2(width, depth);
        return scene;
    }

    public static NavObstacle Box(this Scene scene, Vector3 center, float sizeX, float sizeZ, float yawDegrees = 0f)
    {
        var box = scene.CreateObject("Box");
        box.Transform.Position = center;
        box.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        var obstacle = box.AddComponent<NavObstacle>();
        obstacle.Size = new Vector3(sizeX, 1f, sizeZ);
        return obstacle;
    }

    public static NavAgent Agent(this Scene scene, Vector3 position, float speed = 3.5f)
    {
        var gameObject = scene.CreateObject("Agent");
        gameObject.Transform.Position = position;
        var agent = gameObject.AddComponent<NavAgent>();
        agent.Speed = speed;
        return agent;
    }

    /// <summary>True when any point of the path (sampled every centimetre) lies inside the rectangle.</summary>
    public static bool PathEnters(NavPath path, Vector3 center, float sizeX, float sizeZ)
    {
        for (var i = 0; i + 1 < path.CornerCount; i++)
        {
            var a = path.GetCorner(i);
            var b = path.GetCorner(i + 1);
            var steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.01f));
            for (var s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)steps);
                if (MathF.Abs(p.X - center.X) < sizeX * 0.5f && MathF.Abs(p.Z - center.Z) < sizeZ * 0.5f)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
