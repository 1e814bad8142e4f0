using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The colours and build of one kind of survivor; everything the figure factory needs to dress it.</summary>
public sealed class FigureLook
{
    public string Name { get; init; } = "Survivor";

    public Color Skin { get; init; } = Color.FromHex("#E2B08C");

    public Color Shirt { get; init; } = Color.FromHex("#6B7F3A");

    /// <summary>Collar, pockets and cuffs.</summary>
    public Color ShirtTrim { get; init; } = Color.FromHex("#4F5E2A");

    public Color Trousers { get; init; } = Color.FromHex("#4A3B2C");

    public Color Shoes { get; init; } = Color.FromHex("#2B2420");

    public Color Hair { get; init; } = Color.FromHex("#3A2A1E");

    public HeadwearStyle Headwear { get; init; } = HeadwearStyle.Ponytail;

    /// <summary>Colour of the hat, cap, beanie or band.</summary>
    public Color Headgear { get; init; } = Color.FromHex("#C8553D");

    public Color Backpack { get; init; } = Color.FromHex("#7A5B3A");

    /// <summary>Uniform scale of the whole figure; a little over life size so survivors read from the game's camera.</summary>
    public float Build { get; init; } = 1.2f;

    public bool HasBeard { get; init; }
}
