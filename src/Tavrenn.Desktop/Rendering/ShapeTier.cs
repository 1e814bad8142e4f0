namespace Tavrenn.Desktop;

/// <summary>Unit shapes (one per primitive kind) for the parts whose largest side is under <see cref="Below"/> metres.</summary>
internal sealed record ShapeTier(float Below, UnitShape[] Shapes);
