/*
 * Checks that `SetDissolve` takes the amount of fog still standing while the shader gets the
 * opposite, so 0.4 becomes 0.6, and that fully cleared fog hides its renderer but keeps its mesh
 * parts.
 */
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.World;

public class FogLookTests
{
    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(0.4f, 0.6f, true)]
    [InlineData(0f, 1f, false)]
    public void The_fog_is_drawn_while_it_stands_and_burns_away_as_it_clears(float fog, float shaderDissolve, bool visible)
    {
        var scene = new Scene(seed: 1);
        var region = scene.CreateObject("Fog").AddComponent<FogRegion>();
        var renderer = region.GetComponent<MeshRenderer>()!;

        region.SetDissolve(fog);

        Assert.NotEmpty(renderer.Mesh!.Parts);
        Assert.Equal(shaderDissolve, renderer.Properties.Dissolve, 4);
        Assert.Equal(visible, renderer.IsVisible);
    }
}
