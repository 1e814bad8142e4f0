namespace Tavrenn.Engine;

/// <summary>A coloured outline around every renderer of its object and its children; on while the component is enabled.</summary>
public sealed class OutlineHighlighter : Component
{
    private float width = 4f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Thickness of the outline in screen pixels.</summary>
    public float Width
    {
        get => width;
        set => width = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>The same as <see cref="Component.Enabled"/>, in the words the game uses.</summary>
    public bool IsOn
    {
        get => Enabled;
        set => Enabled = value;
    }

    protected internal override void OnEnable() => Scene.Rendering.Register(this);

    protected internal override void OnDisable() => Scene.Rendering.Unregister(this);
}
