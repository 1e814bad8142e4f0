/*
 * Fills the texts of the closing panel from the play statistics and the player's stored levels.
 * Setup writes the play time first, then passes the building levels and the tool levels through
 * Write, which turns each set into one comma-separated line. The class keeps no state between
 * calls, so a second Setup simply writes the texts again.
 */
using System.Text;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>The end of the game: the words of the leaving, the play time it took and what the camp built on the way.</summary>
public sealed class EndGamePanel : Component
{
    public Text? titleText;
    public Text? playTimeText;
    public Text? builtText;
    public Text? craftedText;

    public void Setup()
    {
        var statistics = this.Resolve<PlayStatistics>();
        var player = this.Resolve<PlayerDB>();
        // The finished time wins over the running one, and without statistics the time shown is
        // that of 0 seconds.
        var seconds = statistics?.FinishedPlaySeconds ?? statistics?.PlaySeconds ?? 0d;
        if (playTimeText is not null)
        {
            playTimeText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.Get(this, TextKeys.EndPlayTime), StringExtensions.FormatTimeText((float)seconds));
        }

        if (player is null)
        {
            return;
        }

        // The crafting services may be absent from a level; the kinds' own names serve then.
        var mediator = Mediator.Of(this);
        var buildings = mediator?.Get<IBuildingsService>();
        var tools = mediator?.Get<IToolsService>();
        Write(builtText, TextKeys.EndBuilt, player.buildingItemsLevels, kind => buildings?.GetItemViewData(kind).Name ?? kind.ToString());
        Write(craftedText, TextKeys.EndCrafted, player.toolItemsLevels, kind => tools?.GetItemViewData(kind).Name ?? kind.ToString());
    }

    /// <summary>
    /// Levels of zero or below are left out: with A at 2, B at 0 and C at 1, the line names A and C
    /// with one separator. When nothing remains, the EndNothing text stands in for the list.
    /// </summary>
    private void Write<TKind>(Text? target, string key, SerializableDictionary<TKind, int> levels, Func<TKind, string> name)
        where TKind : notnull
    {
        if (target is null)
        {
            return;
        }

        var list = new StringBuilder();
        foreach (var (kind, level) in levels)
        {
            if (level <= 0)
            {
                continue;
            }

            if (list.Length > 0)
            {
                list.Append(", ");
            }

            list.Append(string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.Get(this, TextKeys.EndItemLevel), name(kind), level));
        }

        var items = list.Length > 0 ? list.ToString() : Texts.Get(this, TextKeys.EndNothing);
        target.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.Get(this, key), items);
    }
}
