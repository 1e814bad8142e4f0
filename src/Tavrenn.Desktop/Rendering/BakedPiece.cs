namespace Tavrenn.Desktop;

/// <summary>A run of a baked mesh's corners and the triangles that use only them.</summary>
internal readonly record struct BakedPiece(int FirstVertex, int VertexCount, int FirstIndex, int IndexCount);
