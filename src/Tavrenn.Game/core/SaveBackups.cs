namespace Tavrenn;

/// <summary>
/// The last good saves, kept beside the save as "vestaconfig.wsls.1" (newest) to ".3". Rotating
/// copies the save as it is before it is replaced, so the save itself is never missing, whenever
/// the game is stopped.
/// </summary>
public static class SaveBackups
{
    public const int Kept = 3;

    public static string PathOf(string savePath, int number) => $"{savePath}.{number}";

    /// <summary>The backups that exist, newest first.</summary>
    public static List<SaveBackup> List(string savePath)
    {
        var found = new List<SaveBackup>();
        for (var number = 1; number <= Kept; number++)
        {
            var path = PathOf(savePath, number);
            if (File.Exists(path))
            {
                found.Add(new SaveBackup(number, path, new DateTimeOffset(File.GetLastWriteTimeUtc(path), TimeSpan.Zero)));
            }
        }

        return found;
    }

    /// <summary>Shifts .1 → .2 → .3 (the oldest drops out) and copies the current save to .1.</summary>
    public static void Rotate(string savePath)
    {
        if (!File.Exists(savePath))
        {
            return;
        }

        for (var number = Kept; number > 1; number--)
        {
            var older = PathOf(savePath, number - 1);
            if (File.Exists(older))
            {
                File.Move(older, PathOf(savePath, number), overwrite: true);
            }
        }

        // Copied through a fresh name (never through a link someone left there), then renamed into place.
        var newest = PathOf(savePath, 1);
        var copy = newest + SaveFileWriter.TempSuffix;
        File.Delete(copy);
        File.Copy(savePath, copy, overwrite: false);
        File.SetLastWriteTimeUtc(copy, File.GetLastWriteTimeUtc(savePath));
        File.Move(copy, newest, overwrite: true);
    }
}
