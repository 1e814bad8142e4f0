namespace Tavrenn.Engine;

/// <summary>A picture the host resolves by name; its size, when known, serves preserve-aspect and preferred sizes.</summary>
public sealed record Sprite(string Name, float Width = 0f, float Height = 0f)
{
    public bool HasSize => Width > 0f && Height > 0f;
}
