namespace Tavrenn.Engine;

/// <summary>Turns parameter and state names into the integer ids animators are driven by.</summary>
public static class AnimatorParameters
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    /// <summary>FNV-1a (32 bit) over the UTF-8 bytes of <paramref name="name"/>: the same on every run and machine.</summary>
    public static int Hash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = OffsetBasis;
        Span<byte> bytes = stackalloc byte[4];
        foreach (var rune in name.EnumerateRunes())
        {
            var count = rune.EncodeToUtf8(bytes);
            for (var i = 0; i < count; i++)
            {
                hash = unchecked((hash ^ bytes[i]) * Prime);
            }
        }

        return unchecked((int)hash);
    }
}
