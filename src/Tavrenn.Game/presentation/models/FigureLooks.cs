/*
 * Holds the fixed looks of the camp's survivors and gathers them in All, which ComicModels walks
 * to register one figure each. Static initialisers run in the order they are written, so All has
 * to stay below the looks it lists; placed above them it would hold nulls. A new survivor needs a
 * property here, an entry in All and a Name of its own, because the name becomes part of the icon
 * key.
 */
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The five survivors of the camp, by unit id.</summary>
public static class FigureLooks
{
    /// <summary>
    /// Values left out fall back to the defaults in FigureLook: here the shoe colour, a Build of
    /// 1.2 and no beard.
    /// </summary>
    public static FigureLook Mara { get; } = new()
    {
        Name = "Mara",
        Skin = Color.FromHex("#E8B896"),
        Shirt = Color.FromHex("#5E7F3C"),
        ShirtTrim = Color.FromHex("#44602A"),
        Trousers = Color.FromHex("#5A4330"),
        Hair = Color.FromHex("#A4472A"),
        Headwear = HeadwearStyle.Ponytail,
        Headgear = Color.FromHex("#D9C27A"),
        Backpack = Color.FromHex("#8A6A44"),
    };

    public static FigureLook Ivo { get; } = new()
    {
        Name = "Ivo",
        Skin = Color.FromHex("#D9A27E"),
        Shirt = Color.FromHex("#3D5F93"),
        ShirtTrim = Color.FromHex("#2C4670"),
        Trousers = Color.FromHex("#34507D"),
        Hair = Color.FromHex("#2A211C"),
        Headwear = HeadwearStyle.Cap,
        Headgear = Color.FromHex("#E67E22"),
        Backpack = Color.FromHex("#5F6B4A"),
    };

    public static FigureLook Senna { get; } = new()
    {
        Name = "Senna",
        Skin = Color.FromHex("#F1CBA8"),
        Shirt = Color.FromHex("#E3B23C"),
        ShirtTrim = Color.FromHex("#B98A22"),
        Trousers = Color.FromHex("#2F5D62"),
        Hair = Color.FromHex("#E8D49A"),
        Headwear = HeadwearStyle.Beanie,
        Headgear = Color.FromHex("#B83B3B"),
        Backpack = Color.FromHex("#6C4E3A"),
    };

    public static FigureLook Okoye { get; } = new()
    {
        Name = "Okoye",
        Skin = Color.FromHex("#7A4A2E"),
        Shirt = Color.FromHex("#8E4E91"),
        ShirtTrim = Color.FromHex("#6C3670"),
        Trousers = Color.FromHex("#4C4F57"),
        Hair = Color.FromHex("#1C1614"),
        Headwear = HeadwearStyle.Headband,
        Headgear = Color.FromHex("#F2F0E6"),
        Backpack = Color.FromHex("#3F5A6E"),
    };

    /// <summary>
    /// The one look that sets Build and HasBeard. At 1.34 against the default 1.2 he stands about
    /// 12 percent larger in the scene, and FigureBuilder widens his shadow to match, 0.42 * 1.34 or
    /// about 0.56.
    /// </summary>
    public static FigureLook Bram { get; } = new()
    {
        Name = "Bram",
        Skin = Color.FromHex("#C98F6B"),
        Shirt = Color.FromHex("#A83A2E"),
        ShirtTrim = Color.FromHex("#2E2623"),
        Trousers = Color.FromHex("#2E4A6B"),
        Hair = Color.FromHex("#6B4A2E"),
        Headwear = HeadwearStyle.BrimHat,
        Headgear = Color.FromHex("#6E5132"),
        Backpack = Color.FromHex("#5A4632"),
        Build = 1.34f,
        HasBeard = true,
    };

    /// <summary>Every kind, the default one (Mara) first.</summary>
    public static IReadOnlyList<FigureLook> All { get; } = [Mara, Ivo, Senna, Okoye, Bram];
}
