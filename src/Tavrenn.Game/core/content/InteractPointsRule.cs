using System.Numerics;
using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>
/// Places the interaction points of an object as children "Point1", "Point2", … of its child
/// "InteractPoints": either a ring of points facing its centre or a straight row facing one way.
/// Positions and angles are kept to the millimetre and the thousandth of a degree, so a point reads
/// back as the number a designer would have typed.
/// </summary>
public sealed class InteractPointsRule
{
    /// <summary>The child that holds the points; the interaction target looks for it by this name.</summary>
    public const string ParentName = "InteractPoints";

    [JsonPropertyName("ring")]
    public PointRing? Ring { get; set; }

    [JsonPropertyName("row")]
    public PointRow? Row { get; set; }

    /// <summary>The points' parent node, or null with the reason when the rule cannot place any.</summary>
    public LevelNode? Generate(out string? problem)
    {
        problem = (Ring, Row) switch
        {
            (null, null) => "the interaction point rule names neither a ring nor a row",
            (not null, not null) => "the interaction point rule names both a ring and a row; choose one",
            _ => (Ring?.Problem() ?? Row?.Problem()),
        };
        if (problem is not null)
        {
            return null;
        }

        var points = Ring?.Points() ?? Row!.Points();
        var parent = new LevelNode { Name = ParentName };
        for (var i = 0; i < points.Count; i++)
        {
            parent.Children.Add(new LevelNode
            {
                Name = "Point" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                Position = points[i].Position,
                Rotation = new Vector3(0f, points[i].Yaw, 0f),
            });
        }

        return parent;
    }

    internal static float Millimetres(double value) => (float)Math.Round(value, 3, MidpointRounding.AwayFromZero);

    /// <summary>An angle in [-180, 180), to the thousandth of a degree.</summary>
    internal static float Degrees(double value)
    {
        var wrapped = value - (360.0 * Math.Floor((value + 180.0) / 360.0));
        return (float)Math.Round(wrapped, 3, MidpointRounding.AwayFromZero);
    }
}
