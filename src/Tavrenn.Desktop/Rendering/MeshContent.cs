using Tavrenn.Engine;

namespace Tavrenn.Desktop;

/// <summary>
/// The parts of a mesh as a value, so that objects built alike (each fence post, each crate made by its own
/// model builder) share one GPU mesh and can be drawn as copies of it.
/// </summary>
internal sealed class MeshContent : IEquatable<MeshContent>
{
    private readonly MeshPart[] parts;
    private readonly int hash;

    public MeshContent(IReadOnlyList<MeshPart> parts)
    {
        this.parts = new MeshPart[parts.Count];
        var combined = new HashCode();
        for (var i = 0; i < this.parts.Length; i++)
        {
            this.parts[i] = parts[i];
            combined.Add(parts[i]);
        }

        hash = combined.ToHashCode();
    }

    public bool Equals(MeshContent? other) => other is not null && hash == other.hash && parts.AsSpan().SequenceEqual(other.parts);

    public override bool Equals(object? obj) => Equals(obj as MeshContent);

    public override int GetHashCode() => hash;
}
