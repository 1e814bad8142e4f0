using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Looks;

/// <summary>A walkable yard and survivors made from the real templates, stepped at a fine fixed delta.</summary>
internal sealed class LooksFixture
{
    public LooksFixture(float step = 1f / 240f)
    {
        Step = step;
        Scene = new Scene(seed: 3);
        Scene.CreateObject("Floor").AddComponent<NavRegion>().Size = new Vector2(30f, 30f);
    }

    public float Step { get; }

    public Scene Scene { get; }

    /// <summary>A set-up survivor of the kind, standing at the origin facing +Z.</summary>
    public Unit Survivor(FigureLook? look = null)
    {
        var unit = UnitTemplates.Create(look ?? FigureLooks.Mara).Instantiate(Scene).GetComponent<Unit>()!;
        unit.Setup();
        Frames(1);
        return unit;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Tick(Step);
        }
    }

    /// <summary>Steps frames for <paramref name="seconds"/>, calling <paramref name="sample"/> after each.</summary>
    public void Run(float seconds, Action sample)
    {
        var frames = (int)MathF.Ceiling(seconds / Step);
        for (var i = 0; i < frames; i++)
        {
            Scene.Tick(Step);
            sample();
        }
    }

    public static Transform Find(Unit unit, string path)
    {
        var node = unit.Transform;
        foreach (var name in path.Split('/'))
        {
            node = node.Find(name) ?? throw new InvalidOperationException($"No '{name}' on the way to '{path}'.");
        }

        return node;
    }
}
