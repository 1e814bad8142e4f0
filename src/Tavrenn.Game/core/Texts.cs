using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Resolves a text key through the scene's <see cref="TextTable"/>. A key that cannot be resolved
/// shows as itself and leaves an error line naming it, so a gap is visible on screen and in the log;
/// the content check keeps the shipped game from starting with one.
/// </summary>
public static class Texts
{
    public static string Get(Component requester, string key) => Get(requester.Scene, key);

    public static string Get(Scene scene, string key)
    {
        var table = Mediator.Of(scene)?.Get<TextTable>();
        if (table is null)
        {
            scene.Log.Error($"No text table to show the text '{key}'.");
            return key;
        }

        if (!table.TryGet(key, out var text))
        {
            scene.Log.Error($"The text '{key}' is not in {TextTable.FileName}.");
            return key;
        }

        return text;
    }
}
