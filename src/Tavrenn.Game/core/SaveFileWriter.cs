namespace Tavrenn;

/// <summary>
/// Writes the whole content of a save file so that no crash, power cut or full disk leaves a torn
/// one: the bytes go to a fresh temporary file beside it, which is flushed to the disk, renamed over
/// the old file, and the directory flushed after the rename. Safe to call from any thread; it logs
/// nothing and returns why it failed instead, so the caller can report on the frame loop.
/// </summary>
public sealed class SaveFileWriter
{
    public const string TempSuffix = ".tmp";

    /// <param name="openTemporary">
    /// Creates the temporary file at the path it is given; the default creates a new file and refuses
    /// to open anything already there. Tests hand in a disk that refuses (a full one).
    /// </param>
    public SaveFileWriter(Func<string, Stream>? openTemporary = null)
    {
        OpenTemporary = openTemporary ?? CreateNew;
    }

    public Func<string, Stream> OpenTemporary { get; }

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>; null when done, else the reason it was not.</summary>
    /// <param name="rotateBackups">Copy the file being replaced to the newest backup first.</param>
    public string? Write(string path, ReadOnlyMemory<byte> bytes, bool rotateBackups)
    {
        var temp = path + TempSuffix;
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(directory);

            // Whatever is left under the temporary name goes (a link is removed, never followed).
            File.Delete(temp);
            using (var stream = OpenTemporary(temp))
            {
                stream.Write(bytes.Span);
                if (stream is FileStream file)
                {
                    file.Flush(flushToDisk: true);
                }
                else
                {
                    stream.Flush();
                }
            }

            if (rotateBackups)
            {
                SaveBackups.Rotate(path);
            }

            File.Move(temp, path, overwrite: true);
            DirectorySync.Flush(directory);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            TryDelete(temp);
            return exception.Message;
        }
    }

    /// <summary>Whether a file can be created in <paramref name="directory"/>: null when it can, else why not.</summary>
    public string? ProbeDirectory(string directory, string probeName)
    {
        var probe = Path.Combine(directory, probeName + TempSuffix);
        try
        {
            Directory.CreateDirectory(directory);
            File.Delete(probe);
            OpenTemporary(probe).Dispose();
            File.Delete(probe);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return exception.Message;
        }
    }

    private static FileStream CreateNew(string path) =>
        new(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None });

    private static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Only litter: the next save removes it first.
        }
    }
}
