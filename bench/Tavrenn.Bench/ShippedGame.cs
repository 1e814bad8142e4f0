using Tavrenn.Engine;

namespace Tavrenn.Bench;

/// <summary>The shipped level booted into a scene for a benchmark, and survivors added up to a count.</summary>
internal static class ShippedGame
{
    /// <summary>Boots the shipped content saving in <paramref name="dataDirectory"/>; throws with the report when it does not boot.</summary>
    public static Level Boot(Scene scene, string dataDirectory, bool newGame)
    {
        var result = GameBoot.Boot(scene, new GameBootOptions
        {
            ContentDirectory = ContentLocator.Find() ?? throw new InvalidOperationException("no content folder"),
            DataDirectory = dataDirectory,
            NewGame = newGame,
        });
        return result.Succeeded ? result.Level! : throw new InvalidOperationException(result.Report.Format());
    }

    /// <summary>A recorded save of the tests' fixtures (where scenarios start from), found above the benchmark's folder.</summary>
    public static string KeptSave(string name)
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "tests", "Tavrenn.Game.Tests", "Fixtures", "saves", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"The recorded save {name} was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Joins survivors of every look in turn until there are <paramref name="count"/>.</summary>
    public static void AddUnitsUpTo(UnitsManager units, int count)
    {
        var kinds = FigureLooks.All;
        for (var i = units.UnitsAmount; i < count; i++)
        {
            units.AddUnit(kinds[i % kinds.Count].Name);
        }
    }
}
