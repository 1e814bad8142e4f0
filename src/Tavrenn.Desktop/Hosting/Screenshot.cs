/*
 * Flushes raylib's queued drawing, copies the screen into an image in memory and exports that,
 * returning true only when the export succeeded.
 */
using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>Writes what has been drawn this frame to a PNG, before the buffers swap.</summary>
internal static class Screenshot
{
    public static bool Write(string path, EngineLog log)
    {
        // raylib batches its draws, so without this flush shapes still queued would be missing
        // from the pixels read next.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (!Raylib.ExportImage(image, full))
            {
                log.Error($"Could not write the screenshot to {full}");
                return false;
            }

            log.Info($"Screenshot written to {full} ({image.Width}x{image.Height})");
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
