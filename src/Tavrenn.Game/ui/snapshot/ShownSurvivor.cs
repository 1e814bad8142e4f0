namespace Tavrenn;

/// <summary>A row of the survivors panel: the name, what they are doing, and whether the row shows them idle.</summary>
public readonly record struct ShownSurvivor(string Name, string Activity, bool IsIdle);
