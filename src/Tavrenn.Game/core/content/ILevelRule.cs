namespace Tavrenn;

/// <summary>
/// A check that looks at the whole level and the configuration together, where a component's own
/// check cannot see far enough. Every class that implements it is found and run by the content check;
/// each reports its findings with the file and node they are about.
/// </summary>
public interface ILevelRule
{
    /// <summary>False for a rule that reads only the files, so it runs even when the level could not be built.</summary>
    bool NeedsBuiltLevel => true;

    void Check(LevelRuleContext level);
}
