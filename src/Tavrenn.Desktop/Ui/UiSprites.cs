using Raylib_cs;
using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// Resolves an image's sprite to a texture. No sprite is a rounded box; the procedural names are
/// <c>panel</c> (rounder box), <c>circle</c> (disc or pill), <c>square</c> (sharp box), <c>shadow</c>
/// (soft drop shadow around the box), <c>check</c>, <c>arrow</c>; <c>icon:&lt;name&gt;</c> is a rendered
/// model. An unknown name draws as a rounded box and is logged once.
/// </summary>
internal sealed class UiSprites : IDisposable
{
    public const float BoxRadius = 8f;
    public const float PanelRadius = 16f;

    private const int DiscSize = 128;

    private readonly IconRenderer icons;
    private readonly EngineLog log;
    private readonly Texture2D disc = UiSpriteImages.Disc(DiscSize);
    private readonly Texture2D softDisc = SoftTextures.SoftDisc(64);
    private readonly Texture2D check = UiSpriteImages.CheckMark(64);
    private readonly Texture2D arrow = UiSpriteImages.Arrow(64);
    private readonly Texture2D white = UiSpriteImages.White();
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public UiSprites(IconRenderer icons, EngineLog log)
    {
        this.icons = icons;
        this.log = log;
    }

    /// <summary>The sharp white box.</summary>
    public SpriteTexture Square => Whole(white, SpriteStyle.Stretch);

    public SpriteTexture Resolve(Sprite? sprite)
    {
        var name = sprite?.Name;
        switch (name)
        {
            case null:
                return Rounded(BoxRadius);
            case "panel":
                return Rounded(PanelRadius);
            case "circle":
                return Rounded(float.PositiveInfinity);
            case "square":
                return Square;
            case "shadow":
                return Whole(softDisc, SpriteStyle.Shadow);
            case "check":
                return Whole(check, SpriteStyle.Stretch);
            case "arrow":
                return Whole(arrow, SpriteStyle.Stretch);
        }

        if (name.StartsWith(IconCatalog.SpritePrefix, StringComparison.Ordinal) && icons.TryGet(name, out var icon))
        {
            return icon;
        }

        if (reported.Add(name))
        {
            log.Warning($"No picture for the sprite '{name}'; it shows as a plain box.");
        }

        return Rounded(BoxRadius);
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(disc);
        Raylib.UnloadTexture(softDisc);
        Raylib.UnloadTexture(check);
        Raylib.UnloadTexture(arrow);
        Raylib.UnloadTexture(white);
    }

    private static SpriteTexture Whole(Texture2D texture, SpriteStyle style) =>
        new(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), style);

    private SpriteTexture Rounded(float radius) => new(disc, new Rectangle(0f, 0f, DiscSize, DiscSize), SpriteStyle.Rounded, radius);
}
