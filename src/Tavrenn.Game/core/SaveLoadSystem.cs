using System.Globalization;
using System.Reflection;
using System.Text;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Writes a root record to the file its <see cref="SaveLoadDataAttribute"/> names, in the data
/// directory the host gives, and reads it back. A write goes to a temporary file in the same
/// directory, is flushed to the disk and then replaces the old file, so a failed or interrupted
/// write never leaves a truncated save.
/// </summary>
public sealed class SaveLoadSystem
{
    private const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly EngineLog log;
    private readonly TimeProvider clock;

    public SaveLoadSystem(string dataDirectory, EngineLog log, TimeProvider? clock = null)
    {
        DataDirectory = dataDirectory;
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        Json = new SaveJson(log);
    }

    public string DataDirectory { get; }

    public SaveJson Json { get; }

    /// <summary>Why the last failed load or write failed; null after a success.</summary>
    public string? LastError { get; private set; }

    /// <summary><see cref="BinaryEncryptor"/> for <see cref="EncryptionType.Binary"/>, otherwise <see cref="NoneEncryptor"/>; a new one each call.</summary>
    public static IEncryptor GetEncryptor(EncryptionType type) =>
        type == EncryptionType.Binary ? new BinaryEncryptor() : new NoneEncryptor();

    public string GetPath(string fileName) => Path.Combine(DataDirectory, fileName);

    /// <summary>Writes <paramref name="data"/> to its file. False (logged, old file untouched) when it could not.</summary>
    public bool TrySaveData<T>(ref T data)
        where T : class
    {
        var declaration = FindDeclaration<T>();
        if (declaration is null)
        {
            return false;
        }

        var path = GetPath(declaration.FileName);
        var temp = path + TempSuffix;
        try
        {
            var bytes = declaration.EncryptionType == EncryptionType.None
                ? Json.WriteUtf8(data)
                : Utf8WithoutMark.GetBytes(GetEncryptor(declaration.EncryptionType).Encode(Json.Write(data)));
            Directory.CreateDirectory(DataDirectory);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            LastError = null;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException
            or InvalidOperationException or System.Text.Json.JsonException or ArgumentException)
        {
            LastError = exception.Message;
            log.Error($"Could not write the save '{path}': {exception.Message}");
            TryDeleteTemp(temp);
            return false;
        }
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
            var text = File.ReadAllText(path, Utf8WithoutMark);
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

    private static void TryDeleteTemp(string temp)
    {
        try
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The temporary file is only litter; the next save replaces it.
        }
    }
}
