namespace Tavrenn.Desktop;

/// <summary>
/// Whether this machine has anything to play sound on. On Linux, asking the sound library to open a
/// device that does not exist fills standard error with its complaints, so look first: a sound card's
/// PCM device, or a PulseAudio or PipeWire server socket.
/// </summary>
internal static class AudioDeviceProbe
{
    public static bool LikelyAvailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcm*").Any())
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }
}
