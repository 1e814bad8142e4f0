/*
 * Exercises a particle effect attached to a fresh scene per test, stepping the scene's frames by
 * hand and reading back the live particles. CreateEffect attaches and configures the component; a
 * test then calls Play, advances the scene with Frames or RunUntil, and checks IsEmitting,
 * IsPlaying and ParticleCount. Emitting ends before playing does, because particles already born
 * live out their lifetime. Colour and size are checked without running the scene, on a particle
 * built by hand.
 */
using System.Numerics;

namespace Tavrenn.Engine.Tests;

public class ParticleEffectTests
{
    /// <summary>
    /// The callback runs once the component is attached but before it is returned, so the settings
    /// are in place before a test calls Play.
    /// </summary>
    private static ParticleEffect CreateEffect(Scene scene, Action<ParticleEffect> configure)
    {
        var effect = scene.CreateObject("Sparks").AddComponent<ParticleEffect>();
        configure(effect);
        return effect;
    }

    /// <summary>
    /// Count is a total for a burst but a rate per second for continuous emission: 40 over 0.5 s
    /// gives 20 particles, while a burst of 20 gives 20 whatever the duration.
    /// </summary>
    [Theory]
    [InlineData(ParticleEmission.Burst, 20, 0.5f, 20)]
    [InlineData(ParticleEmission.Continuous, 30, 1f, 30)]
    [InlineData(ParticleEmission.Continuous, 40, 0.5f, 20)]
    public void Emits_the_expected_number_then_ends_after_its_duration_and_the_last_lifetime(ParticleEmission emission, int count, float duration, int expectedEmitted)
    {
        var scene = new Scene(seed: 3);
        var effect = CreateEffect(scene, e =>
        {
            e.Emission = emission;
            e.Count = count;
            e.Duration = duration;
            e.ParticleLifetime = 5f;
            // Without variation each particle lives exactly 5 s, which makes the end time
            // predictable: the emission duration plus 5 s, with 0.2 s of slack in the final check.
            e.LifetimeVariation = 0f;
        });

        effect.Play();
        scene.RunUntil(() => !effect.IsEmitting, duration + 0.1f, "the effect to stop emitting");

        // One particle fewer is accepted, since continuous emission can lose the last one to
        // rounding at the end of the duration.
        Assert.InRange(effect.ParticleCount, expectedEmitted - 1, expectedEmitted);
        Assert.True(effect.IsPlaying, "particles still alive keep the effect playing");

        scene.RunUntil(() => !effect.IsPlaying, 6f, "the last particle to die");
        Assert.Equal(0, effect.ParticleCount);
        Assert.True(scene.Time.Time < duration + 5.2f, $"ended at {scene.Time.Time} s, later than its duration plus a lifetime");
    }

    [Fact]
    public void A_looping_effect_keeps_playing_until_stopped_and_live_particles_outlast_the_stop()
    {
        var scene = new Scene();
        var effect = CreateEffect(scene, e =>
        {
            e.Emission = ParticleEmission.Burst;
            e.Count = 5;
            e.Duration = 0.25f;
            e.Loop = true;
            // The lifetime is longer than the 0.25 s loop, so successive bursts overlap and
            // particles should be alive whenever the count is sampled.
            e.ParticleLifetime = 0.4f;
        });
        effect.Play();
        scene.Frames(120);
        Assert.True(effect.IsEmitting);
        Assert.True(effect.ParticleCount > 0);

        effect.Stop();
        Assert.True(effect.IsPlaying);
        scene.RunUntil(() => !effect.IsPlaying, 1f, "the particles of a stopped loop to die");

        effect.Play();
        // Clearing removes the particles at once, so playing ends without a frame being run,
        // unlike the plain Stop above.
        effect.Stop(clear: true);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        static Vector3[] Run(int seed)
        {
            var scene = new Scene(seed);
            var effect = CreateEffect(scene, e => e.Count = 8);
            effect.Transform.Position = new Vector3(2f, 1f, -3f);
            effect.Play();
            scene.Frames(10);
            var positions = new Vector3[effect.ParticleCount];
            for (var i = 0; i < positions.Length; i++)
            {
                positions[i] = effect.Particles[i].Position;
            }

            return positions;
        }

        // The arrays are compared element by element without tolerance, so any random draw outside
        // the scene's seeded source would break the first assertion.
        Assert.Equal(Run(7), Run(7));
        Assert.NotEqual(Run(7), Run(8));
    }

    [Fact]
    public void Particles_start_at_the_object_leave_along_its_up_axis_and_fall_under_gravity()
    {
        var scene = new Scene();
        var effect = CreateEffect(scene, e =>
        {
            e.Count = 1;
            e.Spread = 0f;
            e.Speed = 6f;
            e.SpeedVariation = 0f;
            e.Gravity = 10f;
            e.ParticleLifetime = 10f;
        });
        effect.Transform.Position = new Vector3(1f, 2f, 3f);
        effect.Play();
        // No frame has run yet, so Play itself must emit the particle, at the object's world
        // position.
        Assert.Equal(new Vector3(1f, 2f, 3f), effect.Particles[0].Position);

        // Speed 6 against gravity 10 peaks after 0.6 s. Frame 30 has to come before that moment
        // and frame 90 after it, so changing the default frame step can break this test.
        scene.Frames(30);
        var rising = effect.Particles[0];
        Assert.True(rising.Position.Y > 2f && rising.Velocity.Y > 0f, "launched upwards");
        Assert.Equal(1f, rising.Position.X, 3);

        scene.Frames(60);
        Assert.True(effect.Particles[0].Velocity.Y < 0f, "gravity turned it around");
    }

    [Fact]
    public void Colour_and_size_move_from_birth_to_death_values()
    {
        var scene = new Scene();
        var effect = CreateEffect(scene, e =>
        {
            e.StartColor = Color.Red;
            e.EndColor = Color.Green;
            e.Size = 1f;
            e.EndSizeFactor = 0f;
        });
        // Age 0.5 of lifetime 1 is halfway: red and green mix to (0.5, 0.5, 0), and size goes from
        // 1 towards 1 * 0, giving 0.5.
        var half = new Particle { Age = 0.5f, Lifetime = 1f, StartSize = 1f };

        Assert.Equal(new Color(0.5f, 0.5f, 0f), effect.ColorOf(half));
        Assert.Equal(0.5f, effect.SizeOf(half), 4);
    }

    [Fact]
    public void Disabling_the_object_clears_its_particles()
    {
        var scene = new Scene();
        var effect = CreateEffect(scene, e => e.Count = 10);
        effect.Play();
        // The effect must stop within SetActive, as no frame runs before the check.
        effect.GameObject.SetActive(false);
        Assert.False(effect.IsPlaying);
    }
}
