using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Everything a <see cref="WorldModel"/> builds for one model name: the still body, the moving parts,
/// and how the object meets the world (tap box, walk-around footprint, ground shadow).
/// </summary>
public sealed class WorldModelShape
{
    private readonly List<WorldModelPiece> pieces = new();
    private readonly List<WorldModelBox> obstacles = new();

    public WorldModelShape(string name, Mesh body)
    {
        Name = name;
        Body = body;
    }

    public string Name { get; }

    public Mesh Body { get; }

    public IReadOnlyList<WorldModelPiece> Pieces => pieces;

    /// <summary>Footprints units walk around; when none are given an obstacle model uses its whole box.</summary>
    public IReadOnlyList<WorldModelBox> Obstacles => obstacles;

    /// <summary>Whether the object is normally a task object the player taps (it then gets a tap box and an outline).</summary>
    public bool IsTappable { get; init; } = true;

    /// <summary>Whether units walk around it.</summary>
    public bool IsObstacle { get; init; } = true;

    /// <summary>Ground pieces neither cast shadows nor get a blob shadow.</summary>
    public bool CastsShadow { get; init; } = true;

    /// <summary>Seconds the unlock animation takes to open the moving parts.</summary>
    public float OpenSeconds { get; init; } = 0.8f;

    public WorldModelShape Add(WorldModelPiece piece)
    {
        pieces.Add(piece);
        return this;
    }

    public WorldModelShape Block(WorldModelBox box)
    {
        obstacles.Add(box);
        return this;
    }

    /// <summary>The box around the body and the closed moving parts above the ground, in the object's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var (min, max) = Body.Bounds();
        foreach (var piece in pieces)
        {
            var (pieceMin, pieceMax) = piece.Mesh.Bounds();
            min = Vector3.Min(min, pieceMin + piece.Pivot);
            max = Vector3.Max(max, pieceMax + piece.Pivot);
        }

        // Mounds are spheres half sunk in the ground; what the ground hides takes no taps and casts no shadow.
        min.Y = Math.Max(min.Y, 0f);
        max.Y = Math.Max(max.Y, min.Y);
        return (min, max);
    }
}
