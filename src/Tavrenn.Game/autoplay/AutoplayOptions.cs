namespace Tavrenn;

/// <summary>How an autoplay run goes: the seed of the bot's pace and of the restart moments, how many restarts, where milestone saves go.</summary>
/// <param name="Restarts">Times the game is saved, built again in a new scene and loaded, at seeded moments of the run.</param>
/// <param name="MilestoneSaves">A folder that receives a copy of the save at each milestone; null keeps none.</param>
/// <param name="RecordFolder">A folder for the run's balance records (samples and milestones as CSV); null keeps none.</param>
public sealed record AutoplayOptions(int Seed = 1, int Restarts = 0, string? MilestoneSaves = null, string? RecordFolder = null)
{
    /// <summary>The span of game time the restart moments are drawn from.</summary>
    public const double FirstRestartSeconds = 30;

    public const double LastRestartSeconds = 1200;
}
