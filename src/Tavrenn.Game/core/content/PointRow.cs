using System.Numerics;
using System.Text.Json.Serialization;

namespace Tavrenn;

/// <summary>
/// Points in a straight line along the object's X, <see cref="Spacing"/> apart and centred on
/// <see cref="Center"/>, all facing <see cref="Yaw"/> degrees (0 faces +Z).
/// </summary>
public sealed class PointRow
{
    [JsonPropertyName("count")]
    public int Count { get; set; }

    [JsonPropertyName("spacing")]
    public float Spacing { get; set; }

    [JsonPropertyName("center")]
    public Vector3 Center { get; set; }

    [JsonPropertyName("yaw")]
    public float Yaw { get; set; }

    internal string? Problem() =>
        Count < 1 ? $"a row of interaction points needs a count of at least 1, not {Count}"
        : Count > 1 && !(Spacing > 0f) ? $"a row of interaction points needs a positive spacing, not {Spacing}"
        : null;

    internal List<(Vector3 Position, float Yaw)> Points()
    {
        var points = new List<(Vector3, float)>(Count);
        for (var i = 0; i < Count; i++)
        {
            var along = (i - ((Count - 1) * 0.5)) * Spacing;
            var position = new Vector3(InteractPointsRule.Millimetres(Center.X + along), Center.Y, InteractPointsRule.Millimetres(Center.Z));
            points.Add((position, InteractPointsRule.Degrees(Yaw)));
        }

        return points;
    }
}
