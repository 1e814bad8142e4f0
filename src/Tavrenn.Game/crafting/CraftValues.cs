namespace Tavrenn;

/// <summary>The arithmetic of item prices and effect values.</summary>
public static class CraftValues
{
    /// <summary>Floor toward negative infinity, then a 32-bit integer.</summary>
    public static int RoundDown(float value) => (int)MathF.Floor(value);

    /// <summary>
    /// A price <paramref name="currentLevel"/> − <paramref name="refLevel"/> levels above its reference:
    /// multiplied by the coefficient once per level, in single precision, then rounded down. At or
    /// below the reference the price stays as it is.
    /// </summary>
    public static int CalculatePriceWithModifications(int refValue, int refLevel, int currentLevel, float coefficient)
    {
        if (currentLevel - refLevel <= 0)
        {
            return refValue;
        }

        var value = (float)refValue;
        for (var step = 0; step < currentLevel - refLevel; step++)
        {
            value *= coefficient;
        }

        return RoundDown(value);
    }
}
