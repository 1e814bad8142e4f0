using System.Runtime.InteropServices;

namespace Tavrenn.Desktop;

/// <summary>
/// Waits until the GPU has done everything sent to it, so the time of one pass can be told from the next. The
/// software rasteriser works behind the driver's queue: without the wait a pass looks free and the swap pays
/// for it. Only the pass report uses it; it slows the frame it measures.
/// </summary>
internal sealed partial class GpuFinish
{
    private bool? available;

    /// <summary>Waits for the GPU; false when this platform's GL library cannot be reached (then it never waits).</summary>
    public bool Wait()
    {
        if (available == false)
        {
            return false;
        }

        try
        {
            if (OperatingSystem.IsWindows())
            {
                WindowsFinish();
            }
            else if (OperatingSystem.IsMacOS())
            {
                MacFinish();
            }
            else
            {
                LinuxFinish();
            }

            available = true;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
        }

        return available == true;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void LinuxFinish();

    [LibraryImport("opengl32", EntryPoint = "glFinish")]
    private static partial void WindowsFinish();

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glFinish")]
    private static partial void MacFinish();
}
