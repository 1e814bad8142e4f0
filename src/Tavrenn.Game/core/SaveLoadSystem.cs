using System.Globalization;
using System.Reflection;
using System.Text;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Writes a root record to the file its <see cref="SaveLoadDataAttribute"/> names, in the data
/// directory the host gives, and reads it back. Writing is two steps, so that the text can be made
/// on the frame loop and the file written off it: <see cref="Produce{T}"/> and <see cref="WriteFile"/>
/// (see <see cref="SaveFileWriter"/> for why a write never tears the file). Reading never takes more
/// than <see cref="MaximumSaveBytes"/>, and never opens what is not a plain file with content.
/// </summary>
public sealed class SaveLoadSystem
{
    /// <summary>
    /// The largest save read. The benchmark's late game (300 object records, 1,000 resources on the
    /// map) is 195 KB; this is over eighty times that, so no real save comes near it, and a broken or
    /// hostile file cannot take the memory the game needs.
    /// </summary>
    public const long MaximumSaveBytes = 16 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly EngineLog log;
    private readonly TimeProvider clock;

    public SaveLoadSystem(string dataDirectory, EngineLog log, TimeProvider? clock = null, SaveFileWriter? writer = null)
    {
        DataDirectory = dataDirectory;
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        Json = new SaveJson(log);
        Writer = writer ?? new SaveFileWriter();
    }

    public string DataDirectory { get; }

    public SaveJson Json { get; }

    public SaveFileWriter Writer { get; }

    /// <summary>Why the last failed load or write failed; null after a success.</summary>
    public string? LastError { get; private set; }

    /// <summary><see cref="BinaryEncryptor"/> for <see cref="EncryptionType.Binary"/>, otherwise <see cref="NoneEncryptor"/>; a new one each call.</summary>
    public static IEncryptor GetEncryptor(EncryptionType type) =>
        type == EncryptionType.Binary ? new BinaryEncryptor() : new NoneEncryptor();

    public string GetPath(string fileName) => Path.Combine(DataDirectory, fileName);

    /// <summary>Writes <paramref name="data"/> to its file. False (logged, old file untouched) when it could not.</summary>
    public bool TrySaveData<T>(ref T data)
        where T : class => TrySaveData(ref data, rotateBackups: false);

    /// <summary>Writes <paramref name="data"/>, first keeping the file it replaces as the newest backup when asked.</summary>
    public bool TrySaveData<T>(ref T data, bool rotateBackups)
        where T : class
    {
        var file = Produce(data);
        return file is not null && Report(file, WriteFile(file, rotateBackups));
    }

    /// <summary>The file's content for <paramref name="data"/>, write hooks run; null (logged) when it cannot be made.</summary>
    public SaveFileContent? Produce<T>(T data)
        where T : class
    {
        var declaration = FindDeclaration<T>();
        if (declaration is null)
        {
            return null;
        }

        var path = GetPath(declaration.FileName);
        try
        {
            var bytes = declaration.EncryptionType == EncryptionType.None
                ? Json.WriteUtf8(data)
                : Utf8WithoutMark.GetBytes(GetEncryptor(declaration.EncryptionType).Encode(Json.Write(data)));
            return new SaveFileContent(path, bytes);
        }
        catch (Exception exception) when (exception is NotSupportedException or InvalidOperationException
            or System.Text.Json.JsonException or ArgumentException)
        {
            LastError = exception.Message;
            log.Error($"Could not write the save '{path}': {exception.Message}");
            return null;
        }
    }

    /// <summary>Writes produced content; null when done, else why not. Logs nothing, so it may run off the frame loop.</summary>
    public string? WriteFile(SaveFileContent file, bool rotateBackups) => Writer.Write(file.Path, file.Bytes, rotateBackups);

    /// <summary>Logs the outcome of <see cref="WriteFile"/> on the frame loop; true when it was written.</summary>
    public bool Report(SaveFileContent file, string? failure)
    {
        LastError = failure;
        if (failure is not null)
        {
            log.Error($"Could not write the save '{file.Path}': {failure}");
        }

        return failure is null;
    }

    /// <summary>Reads the file into a new record that replaces <paramref name="data"/>; false when there was nothing read.</summary>
    public bool TryLoadData<T>(ref T data)
        where T : class
    {
        if (Load<T>(out var loaded) != LoadResult.Loaded)
        {
            return false;
        }

        data = loaded!;
        return true;
    }

    /// <summary>Reads the file of <typeparamref name="T"/>; says whether there was none or it could not be read.</summary>
    public LoadResult Load<T>(out T? data)
        where T : class
    {
        data = null;
        var declaration = FindDeclaration<T>();
        if (declaration is null)
        {
            return LoadResult.NoDeclaration;
        }

        var path = GetPath(declaration.FileName);
        if (!File.Exists(path))
        {
            return LoadResult.NoFile;
        }

        try
        {
            if (ReadBounded(path, out var why) is not { } text)
            {
                return Unreadable(path, why!);
            }

            if (!GetEncryptor(declaration.EncryptionType).Decode(text, out var json))
            {
                return Unreadable(path, "its text is not in the declared encoding");
            }

            data = Json.Read<T>(json);
            LastError = null;
            return LoadResult.Loaded;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // Whatever is wrong with the file, the game goes on with a new record and the file is kept.
            data = null;
            return Unreadable(path, exception.Message);
        }
    }

    /// <summary>
    /// Moves the save of <typeparamref name="T"/> aside under a name saying why and when, e.g.
    /// "vestaconfig.wsls.unreadable-20261223-061500". Returns the new path, or null when there was
    /// no file or it could not be moved (logged).
    /// </summary>
    public string? SetAside<T>(string reason)
        where T : class
    {
        var declaration = FindDeclaration<T>();
        if (declaration is null)
        {
            return null;
        }

        var path = GetPath(declaration.FileName);
        if (!File.Exists(path))
        {
            return null;
        }

        var stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.{reason}-{stamp}";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{path}.{reason}-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        try
        {
            File.Move(path, target);
            log.Info($"The save '{path}' was set aside as '{target}'.");
            return target;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            LastError = exception.Message;
            log.Error($"Could not set the save '{path}' aside: {exception.Message}");
            return null;
        }
    }

    /// <summary>The backups of the save of <typeparamref name="T"/>, newest first.</summary>
    public List<SaveBackup> Backups<T>()
        where T : class => FindDeclaration<T>() is { } declaration ? SaveBackups.List(GetPath(declaration.FileName)) : new List<SaveBackup>();

    /// <summary>Reads one backup as a record; null (logged) when it cannot be read.</summary>
    public T? LoadBackup<T>(SaveBackup backup)
        where T : class
    {
        if (FindDeclaration<T>() is not { } declaration)
        {
            return null;
        }

        try
        {
            if (ReadBounded(backup.Path, out var why) is not { } text)
            {
                log.Warning($"The backup '{backup.Path}' could not be read: {why}");
                return null;
            }

            if (!GetEncryptor(declaration.EncryptionType).Decode(text, out var json))
            {
                log.Warning($"The backup '{backup.Path}' could not be read: its text is not in the declared encoding");
                return null;
            }

            return Json.Read<T>(json);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            log.Warning($"The backup '{backup.Path}' could not be read: {exception.Message}");
            return null;
        }
    }

    /// <summary>
    /// The text of a save file, or null with the reason. Links are followed to what they name; what
    /// has no content of its own to give (an empty file, a pipe, a device) is refused without being
    /// opened, so it can neither hang the start nor feed it without end.
    /// </summary>
    private static string? ReadBounded(string path, out string? why)
    {
        FileSystemInfo info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        }

        var length = info is FileInfo { Exists: true } target ? target.Length : 0;
        if (length <= 0)
        {
            why = "it is empty, or not a plain file";
            return null;
        }

        if (length > MaximumSaveBytes)
        {
            why = $"it is {length} bytes, more than a save can be ({MaximumSaveBytes} bytes)";
            return null;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[length + 1];
        var read = 0;
        int count;
        while (read < buffer.Length && (count = stream.Read(buffer, read, buffer.Length - read)) > 0)
        {
            read += count;
        }

        if (read > length)
        {
            why = "it grew while it was read";
            return null;
        }

        why = null;
        return Utf8WithoutMark.GetString(buffer, 0, read);
    }

    private SaveLoadDataAttribute? FindDeclaration<T>()
    {
        var declaration = typeof(T).GetCustomAttribute<SaveLoadDataAttribute>();
        if (declaration is null)
        {
            log.Error("SaveLoadDataAttribute was not found!");
        }

        return declaration;
    }

    private LoadResult Unreadable(string path, string reason)
    {
        LastError = reason;
        log.Error($"The save '{path}' could not be read: {reason}");
        return LoadResult.Unreadable;
    }
}
