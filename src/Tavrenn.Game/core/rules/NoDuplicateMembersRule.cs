using System.Collections;
using System.Reflection;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// No member of a table or a list is given twice: a key repeated in a table (the game would keep
/// only the first), the same name, kind or object twice in a list, or two records of a list that
/// are about the same kind (two upgrades of one stat, two conditions on one tool).
/// </summary>
public sealed class NoDuplicateMembersRule : ILevelRule
{
    public void Check(LevelRuleContext level) => LevelData.Walk(level, (value, error) =>
    {
        if (LevelData.TablePairs(value.Value) is { } pairs)
        {
            ReportRepeats(pairs.Select(pair => (object?)pair.Key), key => $"the key {key} is listed twice", error);
        }
        else if (value.Value is IList list and not Array { Rank: > 1 })
        {
            ReportRepeats(list.Cast<object?>().Select(Identity), key => $"{key} is listed twice", error);
        }
    });

    private static void ReportRepeats(IEnumerable<object?> keys, Func<object, string> message, Action<string> error)
    {
        var seen = new HashSet<object>();
        foreach (var key in keys)
        {
            if (key is not null && !seen.Add(key))
            {
                error(message(key));
            }
        }
    }

    /// <summary>What makes two list members the same one; null when the member kind may repeat (numbers, vectors).</summary>
    private static object? Identity(object? item) => item switch
    {
        null => null,
        string or Enum => item,
        GameObject or Component or Prefab or AudioClip => new ReferenceKey(item),
        _ when item.GetType().Namespace == typeof(NoDuplicateMembersRule).Namespace => KindOf(item),
        _ => null,
    };

    // A record is about the kinds its "...Type" fields name; one without such fields may repeat. A quest
    // is also about the level it asks for: a chain may ask for a building's first level and later its second.
    private static string? KindOf(object record)
    {
        var kinds = record.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(field => (field.FieldType.IsEnum && field.Name.EndsWith("Type", StringComparison.Ordinal))
                || (record is IQuest && field.Name == "targetLevel"))
            .Select(field => $"{field.Name} {field.GetValue(record)}")
            .ToArray();
        return kinds.Length == 0 && record is not IRequiredCondition ? null : $"{record.GetType().Name} ({string.Join(", ", kinds)})";
    }

    private sealed record ReferenceKey(object Target)
    {
        public bool Equals(ReferenceKey? other) => other is not null && ReferenceEquals(Target, other.Target);

        public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Target);

        public override string ToString() => Target is GameObject gameObject ? $"'{gameObject.Name}'" : $"'{Target}'";
    }
}
