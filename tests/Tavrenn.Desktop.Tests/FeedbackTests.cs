/*
 * Checks sound and haptic feedback by measuring what they produce. Recipes are rendered to samples
 * by ToneSynth and inspected for length, edges, loudness and pitch, and CameraShakeHaptics is
 * played on a scene whose camera offset is sampled frame by frame.
 */
using Tavrenn.Engine;

namespace Tavrenn.Desktop.Tests;

public class FeedbackTests
{
    [Fact]
    public void Every_clip_of_the_game_and_the_test_scene_starts_and_ends_silent_and_is_as_long_as_its_recipe()
    {
        var assets = new ContentAssets(new TemplateRegistry());
        var report = new ContentReport();
        SoundClipsLoader.Load(ContentLocator.Find()!, assets, report);
        Assert.False(report.HasProblems, report.Format());
        var recipes = SoundBank.Clips.Append(SoundBank.MusicLoop).Concat(assets.Clips.Values.Select(c => c.Recipe!)).ToList();
        // Guards the loop below against passing because hardly any recipes were loaded.
        Assert.True(recipes.Count > 20);

        foreach (var recipe in recipes)
        {
            var samples = ToneSynth.Render(recipe);

            // The length may exceed the truncated product by one sample for each note, plus one.
            Assert.InRange(samples.Length, (int)(recipe.Length * ToneSynth.SampleRate), (int)(recipe.Length * ToneSynth.SampleRate) + recipe.Notes.Count + 1);
            Assert.True(Math.Abs((int)samples[0]) < 200, $"{recipe.Name} starts with a click");
            Assert.True(Math.Abs((int)samples[^1]) < 200, $"{recipe.Name} ends with a click");
            Assert.True(samples.Max(s => Math.Abs((int)s)) > 1000, $"{recipe.Name} is silent");
        }
    }

    [Fact]
    public void A_tone_sounds_at_its_frequency()
    {
        var samples = ToneSynth.Render(new SoundRecipe { Name = "a", Seconds = 1f, StartFrequency = 440f, EndFrequency = 440f, Attack = 0.001f, Decay = 100f });

        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // A rise from negative to non-negative happens once a cycle, so one second at 440 Hz
            // gives about 440, with two either way allowed.
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                crossings++;
            }
        }

        Assert.InRange(crossings, 438, 442);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void A_haptic_preset_shakes_the_camera_in_proportion_to_its_strength(float strength, float expectedShare)
    {
        var scene = new Scene();
        var haptics = new CameraShakeHaptics(scene.Camera);

        haptics.Play(strength);
        var largest = 0f;
        // Thirty ticks of 1/60 s cover half a second, and the largest offset seen is kept.
        for (var frame = 0; frame < 30; frame++)
        {
            scene.Tick(1f / 60f);
            largest = MathF.Max(largest, scene.Camera.ShakeOffset.Length());
        }

        Assert.InRange(largest, 0f, (CameraShakeHaptics.MaxAmplitude * expectedShare) + 1e-4f);
        // Strength 0.5 must peak above 0.15 of MaxAmplitude and, by the line before, at no more
        // than 0.5 of it; strength 3 counts as 1. At strength 0 the offset must stay exactly zero.
        Assert.Equal(expectedShare > 0f, largest > CameraShakeHaptics.MaxAmplitude * expectedShare * 0.3f);
        Assert.False(scene.Camera.IsShaking, "the shake is over within half a second");
    }
}
