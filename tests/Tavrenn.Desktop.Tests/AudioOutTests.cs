namespace Tavrenn.Desktop.Tests;

/// <summary>The game's sound mixed into a file (--audio-out) and listened to: no sound card needed.</summary>
public sealed class AudioOutTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void The_tap_the_work_strokes_and_the_release_sound_at_their_moments_and_silence_where_the_music_is_off()
    {
        var (wav, cues) = Record(soundVolume: null);

        // The music plays from the start until the settings switch it off; from then on, between the settings'
        // closing sound and the popup of the tap, there is nothing to hear.
        var switchedOff = MusicOffAt(cues);
        var nextSound = cues.First(c => c.At > switchedOff + 0.2).At;
        Assert.True(wav.Peak(0.05, 0.5) > 0.02, $"the music is not heard before it is switched off: peak {wav.Peak(0.05, 0.5)}");
        Assert.True(nextSound - switchedOff > 0.5, $"no quiet stretch after the music went off ({switchedOff} s to {nextSound} s)");
        Assert.True(wav.Peak(switchedOff + 0.2, nextSound - 0.01) < 1e-3, $"the music switched off still sounds: peak {wav.Peak(switchedOff + 0.2, nextSound - 0.01)}");

        // The tap, the strokes of work by hand and the pile's release, each heard at its moment.
        foreach (var clip in new[] { "interact_tap", "hand_rummage", "crate_open" })
        {
            var at = cues.First(c => c.Clip == clip).At;
            Assert.True(wav.Peak(at, at + 0.1) > 0.02, $"'{clip}' at {at} s is not heard: peak {wav.Peak(at, at + 0.1)}");
        }

        var strokes = cues.Count(c => c.Clip is "hand_rummage" or "hand_pat");
        Assert.True(strokes >= 2, $"only {strokes} work strokes");

        // Between two sounds it is quiet again: the file is not one noise.
        var gaps = cues.Where(c => c.Clip != "music_default").Select(c => c.At).Order().ToArray();
        var widest = gaps.Zip(gaps.Skip(1)).MaxBy(pair => pair.Second - pair.First);
        Assert.True(wav.Peak(widest.First + 1.2, widest.Second - 0.01) < 1e-3, $"between {widest.First} s and {widest.Second} s it is not quiet");
    }

    [Fact]
    public void The_sound_volume_setting_scales_the_level_of_every_sound()
    {
        var (full, cues) = Record(soundVolume: null);
        var (half, _) = Record(soundVolume: 0.5);

        // From the moment the music is off, every sample is a sound's; the music before it is not the sound volume's.
        var from = MusicOffAt(cues) + 0.2;
        Assert.Equal(full.Samples.Length, half.Samples.Length);
        Assert.True(full.Rms(from, full.Seconds) > 1e-3, "nothing to compare: the run is silent");
        var ratio = half.Rms(from, half.Seconds) / full.Rms(from, full.Seconds);
        Assert.InRange(ratio, 0.49, 0.51);
    }

    // The settings screen's closing sound follows the press on the music switch.
    private static double MusicOffAt(List<(string Clip, double At)> cues) => cues.First(c => c.Clip == "popup_close").At;

    private static (WavFile Wav, List<(string Clip, double At)> Cues) Record(double? soundVolume)
    {
        var data = HostProcess.NewDataDirectory();
        Directory.CreateDirectory(data);
        if (soundVolume is { } volume)
        {
            File.WriteAllText(Path.Combine(data, DesktopPreferences.FileName), FormattableString.Invariant($"{{\"soundVolume\": {volume}}}"));
        }

        var file = Path.Combine(data, "sound.wav");
        var run = HostProcess.RunIn(data, null, Timeout, "--scenario", "quiet-first-task", "--headless", "--audio-out", file);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output}{run.Error}");
        return (WavFile.Load(file), WavFile.Cues(run.Log));
    }
}
