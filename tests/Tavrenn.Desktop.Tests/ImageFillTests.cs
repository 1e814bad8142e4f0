/*
 * Checks the geometry behind partly filled images, without drawing anything. Linear fills go
 * through ImageView.Fill, which returns the rectangle to draw and the matching part of the
 * picture. Radial fills go through RadialAngles, which writes the fan's angles into a caller's
 * buffer and returns how many it used, and EdgePoint, which turns an angle into a point on the box
 * outline. MakeImage supplies the component that the fill tests pass in.
 */
using System.Numerics;
using Tavrenn.Engine;
using Image = Tavrenn.Engine.Image;

namespace Tavrenn.Desktop.Tests;

public class ImageFillTests
{
    private static readonly UiRect Box = new(100f, 50f, 200f, 40f);

    /// <summary>
    /// Box and picture must be cut alike, or the image would stretch. From the right at 0.25, a 200
    /// wide box keeps 50 pixels, starting at 100 + 200 - 50 = 250, and the picture part starts at 1
    /// - 0.25 = 0.75. With None the amount is ignored.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin, float, float[], float[]> LinearFills => new()
    {
        // method, origin, amount, drawn pixels (x, y, w, h), part of the picture (x, y, w, h)
        { FillMethod.None, FillOrigin.Left, 0.25f, [100f, 50f, 200f, 40f], [0f, 0f, 1f, 1f] },
        { FillMethod.Horizontal, FillOrigin.Left, 0.25f, [100f, 50f, 50f, 40f], [0f, 0f, 0.25f, 1f] },
        { FillMethod.Horizontal, FillOrigin.Right, 0.25f, [250f, 50f, 50f, 40f], [0.75f, 0f, 0.25f, 1f] },
        { FillMethod.Vertical, FillOrigin.Bottom, 0.25f, [100f, 80f, 200f, 10f], [0f, 0.75f, 1f, 0.25f] },
        { FillMethod.Vertical, FillOrigin.Top, 0.25f, [100f, 50f, 200f, 10f], [0f, 0f, 1f, 0.25f] },
        { FillMethod.Horizontal, FillOrigin.Left, 0f, [100f, 50f, 0f, 40f], [0f, 0f, 0f, 1f] },
        { FillMethod.Vertical, FillOrigin.Bottom, 1f, [100f, 50f, 200f, 40f], [0f, 0f, 1f, 1f] },
    };

    [Theory]
    [MemberData(nameof(LinearFills))]
    public void A_linear_fill_draws_the_part_of_the_box_and_picture_on_its_origin_side(FillMethod method, FillOrigin origin, float amount, float[] dest, float[] part)
    {
        var image = MakeImage(method, origin, amount);

        var (drawn, picture) = ImageView.Fill(image, Box);

        Assert.Equal(dest, new[] { drawn.X, drawn.Y, drawn.Width, drawn.Height });
        Assert.Equal(part, new[] { picture.X, picture.Y, picture.Width, picture.Height });
    }

    [Theory]
    [InlineData(FillOrigin.Top, true, 0.7f)]
    [InlineData(FillOrigin.Left, false, 0.3f)]
    [InlineData(FillOrigin.Right, true, 1f)]
    [InlineData(FillOrigin.Bottom, false, 0.01f)]
    public void A_radial_fan_sweeps_from_its_origin_by_the_amount_and_turns_at_the_box_corners(FillOrigin origin, bool clockwise, float amount)
    {
        var image = MakeImage(FillMethod.Radial360, origin, amount);
        image.FillClockwise = clockwise;
        const float halfWidth = 100f;
        const float halfHeight = 20f;
        // Larger than any fan here needs; only the first count entries are meaningful, so later
        // checks stop there.
        var angles = new float[64];

        var count = ImageView.RadialAngles(image, halfWidth, halfHeight, angles);

        // Y grows downwards, so the top is at minus a quarter turn and a clockwise sweep has
        // rising angles.
        var start = origin switch { FillOrigin.Top => -MathF.PI / 2f, FillOrigin.Right => 0f, FillOrigin.Bottom => MathF.PI / 2f, _ => MathF.PI };
        var sign = clockwise ? 1f : -1f;
        Assert.Equal(start, angles[0], 4);
        Assert.Equal(start + (sign * MathF.Tau * amount), angles[count - 1], 4);
        // Multiplying by the sign lets one test cover both directions; equal neighbours are
        // allowed, as when a corner falls on the start.
        for (var i = 1; i < count; i++)
        {
            Assert.True((angles[i] - angles[i - 1]) * sign >= 0f, $"angle {i} goes back");
        }

        // Every box corner inside the sweep is a vertex of the fan, so its outline never cuts a corner.
        for (var corner = 0; corner < 4; corner++)
        {
            // The box is 100 by 20 from its centre, so its corners are not at 45 degrees: corner 0
            // is at atan2(20, 100), about 0.197.
            var cornerAngle = MathF.Atan2(corner < 2 ? halfHeight : -halfHeight, corner % 2 == 0 ? halfWidth : -halfWidth);
            // Distance from the start in the sweep's direction, wrapped to 0 up to a full turn;
            // the added turn is needed because % keeps a negative sign. Sweeping anticlockwise
            // from the left, corner 1 at 2.944 gives (2.944 - 3.142) * -1 = 0.197, well inside 0.3
            // of a turn (1.885).
            var along = ((((cornerAngle - start) * sign) % MathF.Tau) + MathF.Tau) % MathF.Tau;
            if (along < MathF.Tau * amount - 1e-3f)
            {
                // The sine of half the difference is zero for angles a whole turn apart, so a
                // corner matches however the fan counts its turns.
                Assert.Contains(angles.Take(count), a => MathF.Abs(MathF.Sin((a - cornerAngle) / 2f)) < 1e-4f);
            }
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(-1.2f)]
    [InlineData(2.9f)]
    [InlineData(MathF.PI / 2f)]
    public void The_fan_reaches_the_box_edge_in_every_direction(float angle)
    {
        var point = ImageView.EdgePoint(angle, 100f, 20f);

        // Scaled by the half sizes, a point on the outline has its larger coordinate at exactly 1;
        // less is inside the box, more is outside.
        Assert.Equal(1f, MathF.Max(MathF.Abs(point.X) / 100f, MathF.Abs(point.Y) / 20f), 4);
        Assert.Equal(angle, MathF.Atan2(point.Y, point.X), 4);
    }

    /// <summary>
    /// The image is made as a component of an object in a fresh scene, so no test shares state with
    /// another.
    /// </summary>
    private static Image MakeImage(FillMethod method, FillOrigin origin, float amount)
    {
        var scene = new Scene(seed: 1);
        var image = scene.CreateObject("Image").AddComponent<Image>();
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        return image;
    }
}
