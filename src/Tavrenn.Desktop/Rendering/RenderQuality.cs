namespace Tavrenn.Desktop;

/// <summary>How much the renderer spends on a frame: high draws everything; low is for weak machines.</summary>
public enum RenderQuality
{
    /// <summary>4× multisampling, outline hulls, soft shadows.</summary>
    High,

    /// <summary>No multisampling, simpler outlines and shadows.</summary>
    Low,
}
