/*
 * Keeps the radius and opacity of one object's shadow and is registered with the scene's rendering
 * only while enabled; the setters turn NaN and negative values into 0.
 */
namespace Tavrenn.Engine;

/// <summary>A soft round shadow on the ground (y = 0) under its object.</summary>
public sealed class BlobShadow : Component
{
    private float radius = 0.5f;
    private float opacity = 0.45f;

    public float Radius
    {
        get => radius;
        // Math.Max returns NaN if either argument is NaN, so NaN is caught first.
        set => radius = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    public float Opacity
    {
        get => opacity;
        set => opacity = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    protected internal override void OnEnable() => Scene.Rendering.Register(this);

    protected internal override void OnDisable() => Scene.Rendering.Unregister(this);
}
