namespace Tavrenn.Engine;

/// <summary>Draws a procedural <see cref="Engine.Mesh"/> at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private float alpha = 1f;

    public Mesh? Mesh { get; set; }

    public MaterialProperties Properties { get; } = new();

    /// <summary>Transparent renderers are drawn after the opaque ones, farthest first, blended by <see cref="Alpha"/>.</summary>
    public bool Transparent { get; set; }

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 1f : MathUtil.Clamp01(value);
    }

    public bool CastsShadow { get; set; } = true;

    /// <summary>Whether the host draws it this frame.</summary>
    public bool IsVisible => Mesh is { Parts.Count: > 0 } && IsActiveAndEnabled && (!Transparent || alpha > 0f) && Properties.Dissolve < 1f;

    protected internal override void OnEnable() => Scene.Rendering.Register(this);

    protected internal override void OnDisable() => Scene.Rendering.Unregister(this);
}
