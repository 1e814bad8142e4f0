/*
 * Checks the easing curves against fixed values, at their ends and outside the 0 to 1 range.
 * KnownValues feeds one theory with a curve, an input and the expected output; the other tests
 * call Easing.Evaluate directly.
 */
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class EasingTests
{
    /// <summary>
    /// InOut curves are sampled on both sides of the middle where the halves use different
    /// formulas, and the bounce inputs land on three different arcs. Back and elastic results may
    /// leave 0 to 1, as 1.0876975 shows, so outputs must not be clamped.
    /// </summary>
    public static TheoryData<Ease, float, float> KnownValues => new()
    {
        { Ease.Linear, 0.5f, 0.5f },
        { Ease.InSine, 0.5f, 0.2928932f },
        { Ease.OutSine, 0.5f, 0.7071068f },
        { Ease.InOutSine, 0.25f, 0.1464466f },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InOutCubic, 0.75f, 0.9375f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.InOutBack, 0.25f, -0.0996818f },
        { Ease.InOutBack, 0.5f, 0.5f },
        { Ease.InOutBack, 0.75f, 1.0996818f },
        { Ease.OutBounce, 0.2f, 0.3025f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.OutBounce, 0.9f, 0.988125f },
        { Ease.OutElastic, 0.5f, 1.015625f },
    };

    [Theory]
    [MemberData(nameof(KnownValues))]
    public void Ease_has_its_known_value(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);
    }

    [Fact]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1_even_outside_the_range()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Compared without tolerance, so an animated value lands exactly on its target. Inputs
            // are clamped first: -0.5 counts as 0 and 2 as 1.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
            Assert.Equal(1f, Easing.Evaluate(ease, 2f));
        }
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        // At 0.3 out-quad gives 0.51 while linear would give 0.3, so the two cannot be confused.
        Assert.Equal(Easing.Evaluate(Ease.OutQuad, 0.3f), Easing.Evaluate(Ease.Default, 0.3f));
    }
}
