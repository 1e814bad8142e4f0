namespace Tavrenn.Desktop;

/// <summary>The passes of a drawn frame, in the order they run, for the pass report.</summary>
internal enum RenderPass
{
    Icons,
    Clear,
    Opaque,
    Outlines,
    Shadows,
    Transparent,
    Particles,
    Ui,
    Present,
}
