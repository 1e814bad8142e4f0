using System.Numerics;
using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>
/// Points spaced evenly on a circle around the object (or <see cref="Center"/>), each facing the
/// centre. The first stands at <see cref="StartAngle"/> degrees from the object's +X towards +Z.
/// </summary>
public sealed class PointRing
{
    [JsonPropertyName("count")]
    public int Count { get; set; }

    [JsonPropertyName("radius")]
    public float Radius { get; set; }

    [JsonPropertyName("startAngle")]
    public float StartAngle { get; set; }

    [JsonPropertyName("center")]
    public Vector3 Center { get; set; }

    internal string? Problem() =>
        Count < 1 ? $"a ring of interaction points needs a count of at least 1, not {Count}"
        : !(Radius > 0f) ? $"a ring of interaction points needs a positive radius, not {Radius}"
        : null;

    internal List<(Vector3 Position, float Yaw)> Points()
    {
        var points = new List<(Vector3, float)>(Count);
        for (var i = 0; i < Count; i++)
        {
            var degrees = (double)StartAngle + (360.0 * i / Count);
            var radians = degrees * Math.PI / 180.0;
            var position = new Vector3(
                InteractPointsRule.Millimetres(Center.X + (Radius * Math.Cos(radians))),
                Center.Y,
                InteractPointsRule.Millimetres(Center.Z + (Radius * Math.Sin(radians))));

            // Facing the centre: the point's forward (+Z turned by its yaw) runs back along the radius.
            points.Add((position, InteractPointsRule.Degrees(-90.0 - degrees)));
        }

        return points;
    }
}
