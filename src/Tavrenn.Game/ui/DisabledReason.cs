using System.Globalization;
using Tavrenn.Engine;

namespace Tavrenn;

/// <summary>
/// Why a pressed button does nothing, in the player's words, posted as a notice: on a desktop a button
/// that ignores a click reads as broken, so the interface says what is missing.
/// </summary>
public static class DisabledReason
{
    /// <summary>"Need 3 more Wood" for the first kind of the price the wallet is short of; null when it holds it all.</summary>
    public static string? Shortfall(Component context, IEnumerable<KeyValuePair<ResourceType, int>> price, PurchaseManager wallet)
    {
        foreach (var (kind, amount) in price)
        {
            var missing = amount - wallet.GetResourcesAmount(kind);
            if (missing > 0)
            {
                return string.Format(CultureInfo.InvariantCulture, Texts.Get(context, TextKeys.DisabledNeedMore), missing, kind);
            }
        }

        return null;
    }

    public static string TasksFull(Component context) => Texts.Get(context, TextKeys.DisabledTasksFull);

    /// <summary>Shows the reason for a moment, among the notices; nothing when there is none.</summary>
    public static void Post(Component context, string? why)
    {
        if (why is not null)
        {
            context.Resolve<NoticeBoard>()?.Post(why);
        }
    }
}
