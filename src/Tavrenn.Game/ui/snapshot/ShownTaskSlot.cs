namespace Tavrenn;

/// <summary>A slot of the task list: taken by a task or standing empty, and what it reads.</summary>
public readonly record struct ShownTaskSlot(bool IsTaken, string Text);
