/*
 * Checks how AudioSource starts, ends and mixes sounds by looking at the voices of the headless
 * backend that a new Scene uses. Build creates a source and, on request, a listener; the tests
 * then step the scene by 0.1 s and read which voices are playing and how loud they are. A voice is
 * an object that is reused after its sound ends, so a reference to it is only meaningful while
 * that sound plays.
 */
using System.Numerics;
using Tavrenn.Engine;

namespace Tavrenn.Engine.Tests;

public class AudioSourceTests
{
    private const float Step = 0.1f;

    /// <summary>
    /// A time scale of 0 must not hold the sound: 0.35 s is still playing after three frames (0.3
    /// s) and over after the fourth (0.4 s).
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_clip_plays_for_its_length_in_real_time(float timeScale)
    {
        var (scene, source) = Build();
        scene.Time.TimeScale = timeScale;
        source.Clip = new AudioClip("thud", 0.35f);

        source.Play();
        scene.Frames(3, Step);
        Assert.True(source.IsPlaying);

        scene.Frames(1, Step);
        Assert.False(source.IsPlaying);
        Assert.Empty(Headless(scene).Playing);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_until_stopped()
    {
        var (scene, source) = Build();
        source.Clip = new AudioClip("music", 0.35f);
        source.Loop = true;

        source.Play();
        // Two seconds, more than five times the clip's length. Stop then takes effect without
        // another frame.
        scene.Frames(20, Step);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_reuse_finished_voices()
    {
        var (scene, source) = Build();
        source.Clip = new AudioClip("long", 1f);
        var click = new AudioClip("click", 0.15f);

        source.Play();
        source.PlayOneShot(click);
        source.PlayOneShot(click);
        Assert.Equal(3, Headless(scene).Playing.Count);

        // After 0.2 s both 0.15 s clicks are over and only the long clip remains.
        scene.Frames(2, Step);
        Assert.Single(Headless(scene).Playing);
        source.PlayOneShot(click, 0.5f);
        var voice = Headless(scene).Playing[^1];
        Assert.Equal(0.5f, voice.Volume);

        scene.Frames(2, Step);
        source.PlayOneShot(click);
        // Compares identity: the click that ended in the last two frames has freed its voice, and
        // the new one has to take that same object.
        Assert.Same(voice, Headless(scene).Playing[^1]);
    }

    /// <summary>
    /// Between the limits the factor is (12 - distance) / 10, so 7 gives 0.5 and 9.5 gives 0.25. It
    /// stays at 1 nearer than 2 and at 0 beyond 12. The source's own volume multiplies it, making
    /// 0.4 at distance 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(7f, 0.5f)]
    [InlineData(9.5f, 0.25f)]
    [InlineData(12f, 0f)]
    [InlineData(40f, 0f)]
    public void Positional_volume_falls_linearly_between_min_and_max_distance(float distance, float expected)
    {
        var (scene, source) = Build(withListener: true);
        source.Spatial = true;
        source.MinDistance = 2f;
        source.MaxDistance = 12f;
        source.Volume = 0.8f;
        source.Transform.Position = new Vector3(0f, 0f, distance);
        source.Clip = new AudioClip("hen", 5f);

        source.Play();
        scene.Frames(1, Step);

        Assert.Equal(0.8f * expected, Headless(scene).Playing[0].Volume, 4);
    }

    [Fact]
    public void Volume_follows_the_source_and_listener_every_frame()
    {
        var (scene, source) = Build(withListener: true);
        source.Spatial = true;
        source.MinDistance = 0f;
        source.MaxDistance = 10f;
        source.Clip = new AudioClip("hen", 5f);
        source.Play();
        var voice = Headless(scene).Playing[0];
        // The volume is already right when Play returns, while the later changes to position and
        // mute are picked up by the next frame.
        Assert.Equal(1f, voice.Volume);

        source.Transform.Position = new Vector3(5f, 0f, 0f);
        scene.Frames(1, Step);
        Assert.Equal(0.5f, voice.Volume, 4);

        source.Mute = true;
        scene.Frames(1, Step);
        Assert.Equal(0f, voice.Volume);

        source.Mute = false;
        source.Spatial = false;
        scene.Frames(1, Step);
        // The source is still 5 units away, so full volume shows that distance is ignored once
        // Spatial is off.
        Assert.Equal(1f, voice.Volume);
    }

    [Fact]
    public void Disabling_or_destroying_the_source_stops_its_sound()
    {
        var (scene, source) = Build();
        source.Clip = new AudioClip("loop", 1f);
        source.Loop = true;

        source.Play();
        // Deactivating silences the source at once, while destruction below is given a frame to
        // take effect.
        source.GameObject.SetActive(false);
        Assert.Empty(Headless(scene).Playing);

        source.GameObject.SetActive(true);
        source.Play();
        scene.Destroy(source.GameObject);
        scene.Frames(1, Step);
        Assert.Empty(Headless(scene).Playing);
    }

    /// <summary>
    /// The cast holds as long as a scene made without arguments uses the headless backend.
    /// </summary>
    private static HeadlessAudioBackend Headless(Scene scene) => (HeadlessAudioBackend)scene.Audio;

    private static (Scene Scene, AudioSource Source) Build(bool withListener = false)
    {
        var scene = new Scene();
        if (withListener)
        {
            // Left at the origin, so a source's position is also its offset from the listener.
            scene.CreateObject("camera").AddComponent<AudioListener>();
        }

        return (scene, scene.CreateObject("speaker").AddComponent<AudioSource>());
    }
}
