namespace Tavrenn.Engine;

/// <summary>The ears of the scene, usually on the camera: positional sources fade with their distance to it.</summary>
public sealed class AudioListener : Component
{
}
