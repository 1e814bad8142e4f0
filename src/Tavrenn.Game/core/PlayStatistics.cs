using System.Text;
using System.Text.Json;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Counts the play time of the game and keeps it in <c>statistics.json</c> in the data directory, so
/// the save's fixed members never change for it. The figures belong to one save (by its install
/// date): a new game starts them at zero. A file that cannot be read or written costs one log line.
/// </summary>
public sealed class PlayStatistics : Component
{
    public const string FileName = "statistics.json";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private PlayStatisticsRecord record = new();
    private bool isCounting;

    /// <summary>The statistics file; null keeps the figures in memory only.</summary>
    public string? FilePath { get; set; }

    public double PlaySeconds => record.playSeconds;

    /// <summary>The play time it took to repair the truck, once repaired.</summary>
    public double? FinishedPlaySeconds => record.finishedPlaySeconds;

    /// <summary>Keeps the play time at which the game was won; a later win keeps the first.</summary>
    public void MarkFinished()
    {
        record.finishedPlaySeconds ??= record.playSeconds;
        Write();
    }

    public void Write()
    {
        if (FilePath is null)
        {
            return;
        }

        try
        {
            var temporary = FilePath + SaveFileWriter.TempSuffix;
            File.WriteAllText(temporary, JsonSerializer.Serialize(record, Json), Encoding.UTF8);
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Scene.Log.Warning($"The play statistics could not be written to {FilePath}: {exception.Message}");
        }
    }

    protected override void Awake() => Mediator.Of(this)?.Add(this);

    /// <summary>Starts after the level's start-up, which gives a new game its install date.</summary>
    protected override void Start()
    {
        var installDate = this.Resolve<PlayerDB>()?.gameInstallDate;
        var read = Read();
        record = read is not null && string.Equals(read.gameInstallDate, installDate, StringComparison.Ordinal) && read.playSeconds >= 0 && double.IsFinite(read.playSeconds)
            ? read
            : new PlayStatisticsRecord { gameInstallDate = installDate };
        isCounting = true;
    }

    protected override void Update()
    {
        if (isCounting)
        {
            record.playSeconds += Scene.Time.UnscaledDeltaTime;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Write();
        }
    }

    private PlayStatisticsRecord? Read()
    {
        if (FilePath is null || !File.Exists(FilePath))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<PlayStatisticsRecord>(File.ReadAllText(FilePath), Json);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            Scene.Log.Warning($"The play statistics in {FilePath} could not be read and start afresh: {exception.Message}");
            return null;
        }
    }
}
