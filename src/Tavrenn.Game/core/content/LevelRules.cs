using System.Reflection;

namespace Tavrenn;

/// <summary>Finds every level rule of an assembly and runs them in name order.</summary>
public static class LevelRules
{
    public static IReadOnlyList<ILevelRule> FindIn(Assembly assembly) => assembly.GetTypes()
        .Where(type => typeof(ILevelRule).IsAssignableFrom(type) && !type.IsAbstract && !type.IsInterface && type.GetConstructor(Type.EmptyTypes) is not null)
        .OrderBy(type => type.Name, StringComparer.Ordinal)
        .Select(type => (ILevelRule)Activator.CreateInstance(type)!)
        .ToArray();

    /// <summary>Runs the rules; with no built level only those that read the files alone. A rule that throws is itself reported.</summary>
    public static void Run(IEnumerable<ILevelRule> rules, LevelRuleContext level, bool levelBuilt)
    {
        foreach (var rule in rules)
        {
            if (rule.NeedsBuiltLevel && !levelBuilt)
            {
                continue;
            }

            try
            {
                rule.Check(level);
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                level.Error("content check", rule.GetType().Name, $"the rule failed: {exception.GetType().Name}: {exception.Message}");
            }
        }
    }
}
