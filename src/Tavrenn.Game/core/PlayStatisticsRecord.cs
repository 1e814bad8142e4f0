namespace Tavrenn;

/// <summary>What the statistics file holds: the play time of one game, kept beside its save rather than in it.</summary>
public sealed class PlayStatisticsRecord
{
    /// <summary>The install date of the save these figures belong to; another save starts them afresh.</summary>
    public string? gameInstallDate;

    public double playSeconds;

    /// <summary>The play time when the truck was repaired; null until then.</summary>
    public double? finishedPlaySeconds;
}
