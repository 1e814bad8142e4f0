namespace Tavrenn;

/// <summary>
/// Amounts, prices and times are not negative: the amounts of every resource table, and every
/// number in a member whose name says it is an amount, a price or a time.
/// </summary>
public sealed class NonNegativeAmountsRule : ILevelRule
{
    private static readonly string[] AmountWords = { "amount", "price", "time" };

    public void Check(LevelRuleContext level) => LevelData.Walk(level, (value, error) =>
    {
        if (LevelData.TablePairs(value.Value) is { } pairs)
        {
            foreach (var (key, amount) in pairs)
            {
                if (key is ResourceType && IsNegative(amount))
                {
                    error($"the amount of {key} is {amount}; amounts cannot be negative");
                }
            }
        }
        else if (IsNegative(value.Value) && AmountWords.Any(word => value.MemberName.Contains(word, StringComparison.OrdinalIgnoreCase)))
        {
            error($"{value.MemberName} is {value.Value}; it cannot be negative");
        }
    });

    private static bool IsNegative(object? value) => value switch
    {
        int number => number < 0,
        long number => number < 0,
        float number => number < 0f,
        double number => number < 0.0,
        _ => false,
    };
}
