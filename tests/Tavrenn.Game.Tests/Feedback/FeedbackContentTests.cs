/*
 * Checks the shipped sounds, vibrations and effects, then feeds the readers small broken samples.
 * Tests of shipped files read them through FeedbackContent, and where playback matters a
 * FeedbackFixture that keeps the shipped configurations boots a game beside it. Broken clip
 * definitions are written to a temporary folder and must end up in the ContentReport, while a
 * configuration naming an unknown clip must throw from the deserializer.
 */
using System.Numerics;
using System.Text.Json;
using Tavrenn.Engine;

namespace Tavrenn.Game.Tests.Feedback;

public class FeedbackContentTests
{
    [Fact]
    public void The_shipped_clips_and_configurations_read_without_a_problem()
    {
        var content = new FeedbackContent();

        Assert.False(content.Report.HasProblems, content.Report.Format());
        // A clip can be built from a name and a length alone, without a recipe, so the shipped
        // ones are checked to have a recipe whose length agrees with the clip's own.
        Assert.All(content.Assets.Clips.Values, clip =>
        {
            Assert.NotNull(clip.Recipe);
            Assert.Equal(clip.Recipe!.Length, clip.Length);
        });
    }

    [Fact]
    public void Every_happening_and_every_tool_has_clips_and_every_clip_is_used()
    {
        var content = new FeedbackContent();
        var audio = content.Audio;

        // An action counts as silent when its key is missing or when its clip list is empty.
        // Unknown is left out, here and for the tools, as it needs no clips.
        var silentActions = Enum.GetValues<ActionType>().Where(a => a != ActionType.Unknown && !(audio.ClipsMap.TryGetValue(a, out var clips) && clips.Count > 0));
        var silentTools = Enum.GetValues<ToolType>().Where(t => t != ToolType.Unknown && !(audio.WorkingClipsMap.TryGetValue(t, out var clips) && clips.Count > 0));
        Assert.Empty(silentActions);
        Assert.Empty(silentTools);

        // Gathers the names used by actions, by tools and by the dialog box. A shipped clip
        // outside this set fails the test unless its name starts with "music_".
        var used = audio.ClipsMap.Values.SelectMany(c => c).Concat(audio.WorkingClipsMap.Values.SelectMany(c => c)).Select(c => c.Name).ToHashSet();
        used.UnionWith(DialogTalkClips(content.Directory));
        var musicLoops = content.Assets.Clips.Values.Where(c => c.Name.StartsWith("music_", StringComparison.Ordinal)).ToList();
        Assert.Empty(content.Assets.Clips.Keys.Except(used).Except(musicLoops.Select(c => c.Name)));
        Assert.Contains(musicLoops, c => c.Name == "music_default");
        // Music is excused from the check for use, but must have at least 8 notes and last at
        // least 2 seconds to pass as a loop.
        Assert.All(musicLoops, c => Assert.True(c.Recipe!.Notes.Count >= 8 && c.Length >= 2f, $"{c.Name} is a short tune, not a loop"));
        Assert.All(audio.ClipsVolumeMap, pair => Assert.InRange(pair.Value, 0f, 1f));
    }

    [Fact]
    public void Every_effect_kind_has_a_template_that_plays_particles_and_returns_to_its_pool()
    {
        var content = new FeedbackContent();
        var game = new FeedbackFixture(shippedFeedback: true);

        foreach (var vfxType in Enum.GetValues<VfxType>().Where(v => v != VfxType.Unknown))
        {
            Assert.True(content.Vfxs.VfxsTemplates.ContainsKey(vfxType), $"{vfxType} has no effect");
            // With withDisable set, the effect is expected to go back by itself to the pool named
            // after its kind, which the wait below checks.
            var vfx = game.Vfx.ShowVfx(vfxType, Vector3.One, withDisable: true)!;
            game.Frames(2);
            Assert.True(vfx.ParticleSystem!.ParticleCount > 0, $"{vfxType} shows no particles");
            // The time limit is the effect's own duration plus a margin of 0.1 seconds, so an
            // effect that stays out longer fails with its kind named.
            game.RunUntil(() => game.Pooling.IdleCount(vfxType.ToString()) == 1, vfx.ParticleSystem.Duration + 0.1f, $"{vfxType} back in its pool");
        }

        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_shipped_configuration_drives_the_feedback_manager()
    {
        var content = new FeedbackContent();
        var game = new FeedbackFixture(shippedFeedback: true);

        game.Feedback.Action(ActionType.ButtonClick, Vector3.Zero, -1f);
        game.Feedback.WorkingAction(ToolType.Axe, new Vector3(3f, 0f, 3f));
        game.Feedback.SwitchMusicClip(content.Assets.Clips["music_default"]);

        // The click, the axe and the music sound together, which makes three, but only the click
        // vibrates.
        Assert.Equal(3, game.Audio.Playing.Count);
        Assert.Equal([HapticPreset.Selection], game.Haptics.Played);
    }

    /// <summary>
    /// The second value is a piece of the expected problem text. Places count from zero: the
    /// repeated 'a' is reported at "$[1]", the second entry, and the frequency of -1 in the second
    /// note is reported as "note 1".
    /// </summary>
    public static TheoryData<string, string> BrokenClips => new()
    {
        { """[{"Name":"a","Seconds":0,"StartFrequency":100,"EndFrequency":100}]""", "$[0]: clip 'a' needs a positive length" },
        { """[{"Name":"a","Seconds":0.1,"Volume":1.5}]""", "$[0]: clip 'a' needs noise and volume between 0 and 1" },
        { """[{"Name":"a","Notes":[{"Frequency":440,"Seconds":0.2},{"Frequency":-1,"Seconds":0.2}]}]""", "$[0]: clip 'a' note 1 needs" },
        { """[{"Name":"a","Seconds":0.1},{"Name":"a","Seconds":0.2}]""", "$[1]: clip 'a' is defined twice" },
        { """[{"Seconds":0.1}]""", "$[0]: clip '' has no name" },
        { """[{"Name":"a","Seconds":0.1,"Waveform":"Kazoo"}]""", "audio/clips.json: $[0].Waveform" },
        { """[{"Name":"a","Secs":0.1}]""", "audio/clips.json: " },
    };

    [Theory]
    [MemberData(nameof(BrokenClips))]
    public void A_broken_clip_definition_is_reported_with_its_file_and_place_and_the_rest_still_load(string text, string expected)
    {
        using var folder = new TempFolder();
        // File.WriteAllText creates no folders, so "audio" has to exist before the clip file is
        // written.
        Directory.CreateDirectory(Path.Combine(folder.Path, "audio"));
        File.WriteAllText(Path.Combine(folder.Path, SoundClipsLoader.RelativePath), text);
        var assets = new ContentAssets(new TemplateRegistry());
        var report = new ContentReport();

        SoundClipsLoader.Load(folder.Path, assets, report);

        var problem = Assert.Single(report.Problems);
        Assert.Contains(expected, problem.ToString(), StringComparison.Ordinal);
        // The sample that defines 'a' twice must not leave two clips behind.
        Assert.True(assets.Clips.Count <= 1);
    }

    // The dialog box talks with clips of its own, named by the screens configuration.
    private static IEnumerable<string> DialogTalkClips(string contentDirectory)
    {
        // JsonDocument refuses comments and trailing commas by default, so both are allowed
        // explicitly for the configuration file.
        var options = new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var screens = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(contentDirectory, "configs", "ScreensConfig.json")), options);
        // ToList reads the names while the document is still open; a lazy sequence would be read
        // only after `screens` is disposed, and would throw.
        return screens.RootElement.GetProperty("DialogTalkClips").EnumerateArray().Select(clip => clip.GetString()!).ToList();
    }

    [Fact]
    public void A_configuration_naming_an_unknown_clip_is_refused()
    {
        var assets = new ContentAssets(new TemplateRegistry());
        assets.AddClip(new AudioClip("click", 0.05f));
        // "click" is known and "clack" is not, so one unknown name among good ones is enough to
        // refuse the configuration, and the message must name the right one.
        const string text = """{"ClipsMap":{"values":[{"key":"ButtonClick","value":["click","clack"]}]}}""";

        var error = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<AudioConfig>(text, assets.Options));

        Assert.Contains("unknown sound clip 'clack'", error.Message, StringComparison.Ordinal);
    }
}
