namespace Tavrenn;

/// <summary>A line of the quest list and its focus button, when it has one.</summary>
public readonly record struct ShownQuest(string Description, ScreenBox? FocusButton);
