/*
 * Reads a WAV into float samples and measures how loud it is between two moments given in seconds.
 * Load checks the header and is the way to get an instance, as the constructor is private. Cues
 * takes start times from the host's log, which can be passed to Peak and Rms; both turn seconds
 * into sample positions through Index.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tavrenn.Desktop.Tests;

/// <summary>A 16-bit mono WAV read back, with the moments the host's log gives for each sound it started.</summary>
internal sealed partial class WavFile
{
    private WavFile(float[] samples, int rate)
    {
        Samples = samples;
        Rate = rate;
    }

    public float[] Samples { get; }

    public int Rate { get; }

    public double Seconds => Samples.Length / (double)Rate;

    public static WavFile Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        var rate = BitConverter.ToInt32(bytes, 24);
        var dataBytes = BitConverter.ToInt32(bytes, 40);
        // The fixed offsets hold only for a plain 44-byte header with all the rest sample data, so
        // the length is checked before reading on.
        Assert.Equal(bytes.Length - 44, dataBytes);
        var samples = new float[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Dividing by 32767 makes the highest sample 1; the lowest, -32768, comes out just
            // below -1.
            samples[i] = BitConverter.ToInt16(bytes, 44 + (i * 2)) / (float)short.MaxValue;
        }

        return new WavFile(samples, rate);
    }

    /// <summary>The sounds the log says started, by name, with their moment in the file.</summary>
    public static List<(string Clip, double At)> Cues(string log) =>
        CueLine().Matches(log).Select(m => (m.Groups[1].Value, double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture))).ToList();

    /// <summary>The loudest sample between two moments.</summary>
    public float Peak(double from, double to)
    {
        var peak = 0f;
        for (var i = Index(from); i < Index(to); i++)
        {
            peak = Math.Max(peak, Math.Abs(Samples[i]));
        }

        return peak;
    }

    public double Rms(double from, double to)
    {
        double sum = 0;
        var (start, end) = (Index(from), Index(to));
        for (var i = start; i < end; i++)
        {
            sum += Samples[i] * (double)Samples[i];
        }

        // An empty or reversed range gives 0 instead of dividing by zero.
        return end > start ? Math.Sqrt(sum / (end - start)) : 0;
    }

    /// <summary>
    /// Samples.Length is allowed because callers use the result as an exclusive end; times outside
    /// the file shrink to its edges.
    /// </summary>
    private int Index(double seconds) => Math.Clamp((int)(seconds * Rate), 0, Samples.Length);

    [GeneratedRegex(@"Sound '([^']+)' at ([0-9.]+) s")]
    private static partial Regex CueLine();
}
