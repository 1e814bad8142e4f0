using Raylib_cs;

namespace Tavrenn.Desktop;

/// <summary>
/// What a sprite name resolves to: a texture, the part of it that holds the picture (a negative height
/// flips it, as render textures need), how it covers the box, and for rounded looks the corner radius in
/// reference units (infinite: half the short side, a pill or a circle).
/// </summary>
internal readonly record struct SpriteTexture(Texture2D Texture, Rectangle Source, SpriteStyle Style, float Radius = 0f);
