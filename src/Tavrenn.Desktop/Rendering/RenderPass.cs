namespace Tavrenn.Desktop;

/// <summary>The passes of a drawn frame, in the order they run, for the pass report.</summary>
internal enum RenderPass
{
    Icons,
    Clear,
    Outlines,
    Opaque,
    Shadows,
    Transparent,
    Particles,
    Ui,
    Present,
}
