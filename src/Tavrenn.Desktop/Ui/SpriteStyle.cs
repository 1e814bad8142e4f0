namespace Tavrenn.Desktop;

/// <summary>How a sprite's texture covers an image's box.</summary>
internal enum SpriteStyle
{
    /// <summary>Stretched over the box (icons, marks).</summary>
    Stretch,

    /// <summary>Nine slices of a disc: a rounded rectangle of any size with corners of the given radius.</summary>
    Rounded,

    /// <summary>Nine slices of a soft disc, spread around the box and dropped a little: a panel's shadow.</summary>
    Shadow,
}
