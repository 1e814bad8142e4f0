namespace Tavrenn.Desktop;

/// <summary>
/// What the renderer sent to the GPU this frame: mesh draw calls and their triangles, plus the batched layers
/// (shadows, particles), each one call, and the UI elements drawn. Counted as the views submit them, for the
/// benchmark report.
/// </summary>
internal sealed class FrameStats
{
    public int DrawCalls { get; private set; }

    public long Triangles { get; private set; }

    public int UiElements { get; private set; }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        UiElements = 0;
    }

    public void CountMesh(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    /// <summary>A batch of quads drawn in one call.</summary>
    public void CountQuads(int quads)
    {
        if (quads > 0)
        {
            DrawCalls++;
            Triangles += 2L * quads;
        }
    }

    public void CountUiElement() => UiElements++;
}
