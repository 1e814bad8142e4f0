namespace Tavrenn;

/// <summary>What the host hands the game when it boots the level.</summary>
public sealed class GameBootOptions
{
    public required string ContentDirectory { get; init; }

    /// <summary>Where the save lives; null keeps nothing (a throwaway game).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Set the old save aside and start a new game.</summary>
    public bool NewGame { get; init; }

    /// <summary>The platform's analytics client, already activated (or not) by the host.</summary>
    public IAnalyticsClient? Analytics { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Play time between autosaves; null for none.</summary>
    public TimeSpan? AutosaveInterval { get; init; }

    /// <summary>The player's desktop settings, read by the host from its own file; the defaults when none are given.</summary>
    public PlayerPreferences? Preferences { get; init; }
}
