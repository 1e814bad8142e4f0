/*
 * Checks that the headless haptics backend lists played presets in order while it is supported,
 * and that preset strengths lie in a usable range. Neither test needs a scene or frames.
 */
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class HapticsTests
{
    [Fact]
    public void Headless_haptics_record_what_played_in_order_only_when_supported()
    {
        var haptics = new HeadlessHapticsBackend();
        haptics.Play(HapticPreset.Success);
        haptics.Play(HapticPreset.HeavyImpact);

        haptics.IsSupported = false;
        // Must be ignored without throwing, and the two earlier entries must stay.
        haptics.Play(HapticPreset.Failure);

        Assert.Equal(new[] { HapticPreset.Success, HapticPreset.HeavyImpact }, haptics.Played);
    }

    [Fact]
    public void Every_preset_has_a_strength_and_impacts_grow_light_to_heavy()
    {
        // Goes through the enum itself, so a newly added preset without a strength fails here.
        foreach (var preset in Enum.GetValues<HapticPreset>())
        {
            Assert.InRange(HapticPresetStrength.Of(preset), 0.01f, 1f);
        }

        Assert.True(HapticPresetStrength.Of(HapticPreset.LightImpact) < HapticPresetStrength.Of(HapticPreset.MediumImpact));
        Assert.True(HapticPresetStrength.Of(HapticPreset.MediumImpact) < HapticPresetStrength.Of(HapticPreset.HeavyImpact));
    }
}
