using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Reads the designer's clip definitions (a list of synthesis recipes, each a named clip as long as
/// its recipe) and adds them to the content assets, so that configuration files can name them.
/// Runs before any configuration file is read.
/// </summary>
public static class SoundClipsLoader
{
    /// <summary>Where the clip definitions live inside the content folder.</summary>
    public const string RelativePath = "audio/clips.json";

    /// <summary>Loads <see cref="RelativePath"/> of <paramref name="contentDirectory"/>; returns the clips added.</summary>
    public static int Load(string contentDirectory, ContentAssets assets, ContentReport report)
    {
        var path = Path.Combine(contentDirectory, RelativePath);
        if (!ContentFileReader.TryRead<List<SoundRecipe>>(path, RelativePath, report, out var recipes))
        {
            return 0;
        }

        return Add(recipes, RelativePath, assets, report);
    }

    /// <summary>Adds every sound recipe as a clip; a broken or repeated recipe is reported and skipped.</summary>
    public static int Add(IReadOnlyList<SoundRecipe> recipes, string file, ContentAssets assets, ContentReport report)
    {
        var added = 0;
        for (var i = 0; i < recipes.Count; i++)
        {
            var recipe = recipes[i];
            var where = $"$[{i}]";
            if (recipe is null)
            {
                report.Add(file, where, "is empty (null)");
                continue;
            }

            if (recipe.Problem() is { } problem)
            {
                report.Add(file, where, $"clip '{recipe.Name}' {problem}");
                continue;
            }

            if (assets.Clips.ContainsKey(recipe.Name))
            {
                report.Add(file, where, $"clip '{recipe.Name}' is defined twice");
                continue;
            }

            assets.AddClip(new AudioClip(recipe.Name, recipe.Length) { Recipe = recipe });
            added++;
        }

        return added;
    }
}
