namespace Tavrenn;

/// <summary>One input event of a gesture, sent once the bot's clock reaches <see cref="At"/>.</summary>
public readonly record struct BotStep(double At, InputEvent Input);
