/*
 * Shows effects through the effects manager of a FeedbackFixture and moves its frames by hand, so
 * that release can be checked to the frame. With withDisable true an effect returns to the pool
 * named after its kind when its time is over; with false it stays active until ReleaseVfx. The
 * tests read both the effect's active state and the pool's idle count.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Feedback;

public class VfxManagerTests
{
    private static readonly Vector3 Where = new(2f, 0.5f, -3f);

    [Fact]
    public void An_effect_plays_at_its_place_and_goes_back_to_its_pool_after_its_whole_milliseconds()
    {
        // 0.0509 s runs for 50 ms: released after five frames of 10 ms, not six. The shipped effects
        // last whole tenths, so the pooled one is tuned to a fraction of a millisecond before it is shown.
        var game = new FeedbackFixture();
        // The pool hands this same object out again to ShowVfx, which is how the duration set here
        // reaches the effect under test; Assert.Same below holds that.
        var pooled = game.Pooling.Get<Vfx>("HardWorking");
        pooled.ParticleSystem!.Duration = 0.0509f;
        game.Pooling.Release("HardWorking", pooled);

        var vfx = game.Vfx.ShowVfx(VfxType.HardWorking, Where, withDisable: true)!;

        Assert.Same(pooled, vfx);
        Assert.True(vfx.GameObject.ActiveSelf);
        Assert.Equal(Where, vfx.Transform.Position);
        Assert.True(vfx.ParticleSystem!.IsPlaying);
        game.Frames(4, 0.01f);
        Assert.True(vfx.GameObject.ActiveSelf);
        game.Frames(1, 0.01f);
        Assert.False(vfx.GameObject.ActiveSelf);
        Assert.Equal(1, game.Pooling.IdleCount("HardWorking"));
    }

    [Fact]
    public void Every_configured_kind_has_a_pool_named_after_it_and_an_effect_without_release_stays()
    {
        var game = new FeedbackFixture();

        var vfx = game.Vfx.ShowVfx(VfxType.ObjectRelease, Where, withDisable: false)!;
        game.Frames(300);

        Assert.True(game.Pooling.HasPool("ObjectRelease"));
        Assert.True(game.Pooling.HasPool("HardWorking"));
        Assert.True(vfx.GameObject.ActiveSelf);
        game.Vfx.ReleaseVfx(VfxType.ObjectRelease, vfx);
        Assert.Equal(1, game.Pooling.IdleCount("ObjectRelease"));
        // The pool's one idle effect is reused, not a second one made.
        Assert.Same(vfx, game.Vfx.ShowVfx(VfxType.ObjectRelease, Where, withDisable: false));
    }

    [Fact]
    public void An_effect_released_early_and_shown_again_is_not_cut_short_by_its_old_timer()
    {
        var game = new FeedbackFixture();
        var vfx = game.Vfx.ShowVfx(VfxType.ObjectRelease, Where, withDisable: true)!;
        var duration = vfx.ParticleSystem!.Duration;
        game.Frames(10);
        game.Vfx.ReleaseVfx(VfxType.ObjectRelease, vfx);

        var again = game.Vfx.ShowVfx(VfxType.ObjectRelease, Where, withDisable: false)!;
        // Counted from the second showing, this runs ten frames past the whole duration, so a
        // timer left from the first showing would have fired by the check.
        game.Frames((int)(duration / TestLevel.Step) + 10);

        Assert.Same(vfx, again);
        Assert.True(again.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_kind_without_a_template_is_a_logged_configuration_error_and_shows_nothing()
    {
        var game = new FeedbackFixture();

        Assert.Null(game.Vfx.ShowVfx(VfxType.UnitInvite, Where, withDisable: true));
        Assert.Contains(game.Errors, e => e.Message.Contains("UnitInvite", StringComparison.Ordinal));
    }
}
