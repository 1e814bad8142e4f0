namespace Tavrenn.Engine;

/// <summary>Per-renderer values the shader reads, so one object can change look without its own material.</summary>
public sealed class MaterialProperties
{
    private float dissolve;

    /// <summary>0: whole; 1: gone. In between the surface burns away in a noisy pattern with a glowing edge (the fog).</summary>
    public float Dissolve
    {
        get => dissolve;
        set => dissolve = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Colour of the glowing rim where the surface is dissolving.</summary>
    public Color DissolveEdgeColor { get; set; } = new(1f, 0.85f, 0.55f);

    /// <summary>Multiplies every part's colour.</summary>
    public Color Tint { get; set; } = Color.White;
}
