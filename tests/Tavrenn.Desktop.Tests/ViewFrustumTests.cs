using System.Numerics;

namespace Tavrenn.Desktop.Tests;

public class ViewFrustumTests
{
    // A camera at the origin looking along +Z, showing 10 x 10 metres between 0.1 and 100 metres away.
    private static ViewFrustum OrthographicView()
    {
        const float half = 5f;
        const float near = 0.1f;
        const float far = 100f;
        var projection = new Matrix4x4(
            1f / half, 0f, 0f, 0f,
            0f, 1f / half, 0f, 0f,
            0f, 0f, 2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
        var frustum = new ViewFrustum();
        frustum.Update(projection);
        return frustum;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)] // in the middle
    [InlineData(5.3f, 0f, 10f, 1f, true)] // across the right edge
    [InlineData(0f, -5.3f, 10f, 1f, true)] // across the bottom edge
    [InlineData(7f, 0f, 10f, 1f, false)] // beside the picture
    [InlineData(0f, 8f, 10f, 1f, false)] // above it
    [InlineData(0f, 0f, -10f, 1f, false)] // behind the camera
    [InlineData(0f, 0f, 200f, 1f, false)] // past the far plane
    [InlineData(12f, 0f, 10f, 16f, true)] // centre off screen, but long enough to reach in
    public void Keeps_a_part_that_reaches_into_view_and_drops_one_wholly_outside(float x, float y, float z, float width, bool kept)
    {
        var part = Matrix4x4.CreateScale(width, 1f, 1f) * Matrix4x4.CreateTranslation(x, y, z);

        Assert.Equal(kept, OrthographicView().MayContain(part, Vector3.Zero));
    }

    [Fact]
    public void Tests_the_part_around_its_own_centre()
    {
        // A mesh standing on y = 0 in its own space: placed just above the picture's bottom edge only its foot is out.
        var standing = Matrix4x4.CreateScale(1f, 4f, 1f) * Matrix4x4.CreateTranslation(0f, -8.5f, 10f);

        Assert.True(OrthographicView().MayContain(standing, new Vector3(0f, 0.5f, 0f)));
        Assert.False(OrthographicView().MayContain(standing, Vector3.Zero));
    }
}
