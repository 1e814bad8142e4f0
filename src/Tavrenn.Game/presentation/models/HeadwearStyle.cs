namespace Tavrenn;

/// <summary>What a survivor wears on the head (or how the hair is done), so the kinds read apart from above.</summary>
public enum HeadwearStyle
{
    Ponytail,
    Cap,
    Beanie,
    Headband,
    BrimHat,
}
