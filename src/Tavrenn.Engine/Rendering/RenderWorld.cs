namespace Tavrenn.Engine;

/// <summary>The enabled render components of a scene, kept in lists the host draws from each frame.</summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> renderers = new();
    private readonly List<OutlineHighlighter> outlines = new();
    private readonly List<BlobShadow> shadows = new();
    private readonly List<ParticleEffect> effects = new();

    internal RenderWorld()
    {
    }

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<OutlineHighlighter> Outlines => outlines;

    public IReadOnlyList<BlobShadow> Shadows => shadows;

    public IReadOnlyList<ParticleEffect> Effects => effects;

    /// <summary>The object under the mouse: drawn with a hover outline around its own; null when none.</summary>
    public GameObject? Hovered { get; set; }

    /// <summary>Models the host turns into UI icons.</summary>
    public IconCatalog Icons { get; } = new();

    internal void Register(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Unregister(MeshRenderer renderer) => renderers.Remove(renderer);

    internal void Register(OutlineHighlighter outline) => outlines.Add(outline);

    internal void Unregister(OutlineHighlighter outline) => outlines.Remove(outline);

    internal void Register(BlobShadow shadow) => shadows.Add(shadow);

    internal void Unregister(BlobShadow shadow) => shadows.Remove(shadow);

    internal void Register(ParticleEffect effect) => effects.Add(effect);

    internal void Unregister(ParticleEffect effect) => effects.Remove(effect);
}
