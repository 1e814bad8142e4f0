/*
 * Runs the generic To call for float, Vector2, Vector3, Color and Quaternion with an ease that
 * passes its end and comes back. The first frame looks at the overshoot in the middle, the second
 * at the landing.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class ValueTweenTypesTests
{
    [Fact]
    public void Every_value_type_overshoots_with_a_back_ease_and_lands_exactly_on_its_end()
    {
        var scene = new Scene();
        var tweens = scene.Tweens;
        var number = 0.1f;
        var flat = new Vector2(0.1f, 0.7f);
        var point = new Vector3(0.1f, 0.7f, -3f);
        var colour = new Color(0.2f, 0.4f, 0.6f, 0f);
        var turn = Quaternion.Identity;
        var turnEnd = MathUtil.Euler(0f, 60f, 0f);
        tweens.To(() => number, v => number = v, 0.3f, 0.2f).SetEase(Ease.OutBack);
        tweens.To(() => flat, v => flat = v, new Vector2(0.3f, 0.9f), 0.2f).SetEase(Ease.OutBack);
        tweens.To(() => point, v => point = v, new Vector3(0.3f, 0.9f, 1f), 0.2f).SetEase(Ease.OutBack);
        tweens.To(() => colour, v => colour = v, new Color(0.3f, 0.5f, 0.7f, 1f), 0.2f).SetEase(Ease.OutBack);
        tweens.To(() => turn, v => turn = v, turnEnd, 0.2f).SetEase(Ease.OutBack);

        scene.Frames(1, 0.1f);

        // Half way an out-back ease is already 8.8 % past the end.
        Assert.True(number > 0.3f);
        Assert.True(flat.X > 0.3f);
        Assert.True(point.Z > 1f);
        Assert.True(colour.A > 1f);
        Assert.True(MathUtil.ToEulerDegrees(turn).Y > 60f);

        scene.Frames(1, 0.1f);

        // Exact equality needs the end value itself to be written last, because start + (end -
        // start) may differ from it in floating point.
        Assert.Equal(0.3f, number);
        Assert.Equal(new Vector2(0.3f, 0.9f), flat);
        Assert.Equal(new Vector3(0.3f, 0.9f, 1f), point);
        Assert.Equal(new Color(0.3f, 0.5f, 0.7f, 1f), colour);
        Assert.Equal(turnEnd, turn);
    }
}
