/*
 * Packs a set of layers into the bits of one int, which physics queries test against a collider's
 * layer.
 */
namespace Tavrenn.Engine;

/// <summary>A set of the 32 object layers, one bit per layer; queries test only colliders whose layer is in it.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask Everything => new(~0);

    public static LayerMask Nothing => new(0);

    /// <summary>
    /// The int is taken as raw bits, not as a layer number: 5 means layers 0 and 2.
    /// </summary>
    public static implicit operator LayerMask(int value) => new(value);

    public static LayerMask FromLayers(params ReadOnlySpan<int> layers)
    {
        var value = 0;
        foreach (var layer in layers)
        {
            value |= Bit(layer);
        }

        return new LayerMask(value);
    }

    /// <summary>
    /// An out-of-range layer gives false here, while the other methods throw.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and <= 31 && (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => new(Value | Bit(layer));

    public LayerMask Without(int layer) => new(Value & ~Bit(layer));

    private static int Bit(int layer)
    {
        // Without this check C# would wrap the shift count, so layer 32 would set the bit of layer
        // 0.
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }

        return 1 << layer;
    }
}
