/*
 * Checks the camera rig's shake, an offset on the view that stays within the asked strength, fades
 * and ends at exactly zero. Peak and Offsets step a scene one frame at a time and sample
 * ShakeOffset after each tick. The movement follows from the scene's seed, so a run can be
 * repeated.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class CameraShakeTests
{
    [Fact]
    public void Shake_moves_the_view_within_its_strength_fades_and_ends_at_exactly_zero()
    {
        var scene = new Scene(seed: 3);
        var camera = scene.CreateObject("main").AddComponent<FollowCamera>();
        scene.Frames(1);
        var rest = scene.Camera.Position;

        // 0.4 s are 24 frames. The two peaks cover frames 1 to 6 and 7 to 18, and the 8 frames
        // after them reach 26, past the end.
        scene.Camera.Shake(0.5f, 0.4f);
        var early = Peak(scene, 6);
        var late = Peak(scene, 12);
        Assert.InRange(early, 0.01f, 0.5f);
        Assert.True(late < early, $"a shake should fade: {early} then {late}");

        scene.Frames(8);
        Assert.False(scene.Camera.IsShaking);
        Assert.Equal(Vector3.Zero, scene.Camera.ShakeOffset);
        // Exact equality shows that the offsets did not add up in the camera's position.
        Assert.Equal(rest, scene.Camera.Position);
    }

    [Fact]
    public void Same_seed_shakes_the_same_way_and_offsets_stay_across_the_view()
    {
        var first = Offsets(seed: 11);
        Assert.Equal(first, Offsets(seed: 11));
        Assert.NotEqual(first, Offsets(seed: 12));
    }

    [Fact]
    public void Weaker_shake_does_not_cut_a_stronger_one_short_and_a_paused_game_still_shakes_out()
    {
        var scene = new Scene();
        scene.Time.TimeScale = 0f;
        scene.Camera.Shake(1f, 0.5f);
        scene.Frames(3);
        // The first shake needs 30 frames and gets 33. Had this one replaced or lengthened it, the
        // view would still be shaking. Time scale is 0, so the shake must run on unscaled time.
        scene.Camera.Shake(0.1f, 5f);

        scene.Frames(30);

        Assert.False(scene.Camera.IsShaking);
        Assert.Equal(Vector3.Zero, scene.Camera.ShakeOffset);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(1f, float.PositiveInfinity)]
    public void Rejects_a_negative_or_non_finite_shake(float strength, float duration)
    {
        var scene = new Scene();
        Assert.Throws<ArgumentOutOfRangeException>(() => scene.Camera.Shake(strength, duration));
    }

    /// <summary>
    /// Steps frame by frame because a single longer call would show just the last offset. It moves
    /// the scene on, so calls in a row measure successive stretches of the same shake.
    /// </summary>
    private static float Peak(Scene scene, int frames)
    {
        var peak = 0f;
        for (var i = 0; i < frames; i++)
        {
            scene.Frames(1);
            peak = MathF.Max(peak, scene.Camera.ShakeOffset.Length());
        }

        return peak;
    }

    private static List<Vector3> Offsets(int seed)
    {
        var scene = new Scene(seed);
        var camera = scene.CreateObject("main").AddComponent<FollowCamera>();
        // 0.2 s are 12 frames, so the 10 samples are taken while the shake is still running.
        scene.Camera.Shake(1f, 0.2f);
        var offsets = new List<Vector3>();
        for (var i = 0; i < 10; i++)
        {
            scene.Frames(1);
            offsets.Add(scene.Camera.ShakeOffset);
            // A zero dot product with Forward means the offset is sideways or up and down, never
            // towards the scene.
            Assert.Equal(0f, Vector3.Dot(scene.Camera.ShakeOffset, camera.State.Forward), 1e-5f);
        }

        return offsets;
    }
}
