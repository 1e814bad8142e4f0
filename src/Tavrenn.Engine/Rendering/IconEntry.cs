namespace Tavrenn.Engine;

/// <summary>One registered icon: its name, the sprite name that shows it, and the model it is drawn from.</summary>
public sealed record IconEntry(string Name, string SpriteName, Mesh Mesh);
