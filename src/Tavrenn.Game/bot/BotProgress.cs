namespace Tavrenn;

/// <summary>
/// Whether the game moves on, as the screen shows it: a task taken into a slot, a quest line changed, or
/// something other than eggs coming into or leaving the wallet. Taps alone prove nothing: a bot can tap
/// round a loop of screens that each lead to the next for ever.
/// </summary>
public sealed class BotProgress
{
    private const string RenewedByHens = "Egg";

    private int wallet;
    private readonly List<string> quests = new();
    private int takenSlots;

    /// <summary>The bot's clock at the last sign of progress.</summary>
    public double LastSeen { get; private set; }

    public void Watch(FrameSnapshot snapshot, double now)
    {
        var moved = false;
        var taken = snapshot.TaskSlots.Count(slot => slot.IsTaken);
        moved |= taken > takenSlots;
        takenSlots = taken;

        if (!snapshot.Quests.Select(quest => quest.Description).SequenceEqual(quests, StringComparer.Ordinal))
        {
            moved = true;
            quests.Clear();
            quests.AddRange(snapshot.Quests.Select(quest => quest.Description));
        }

        // The wallet leaves out what it holds none of, so it is compared whole.
        var shown = new HashCode();
        foreach (var amount in snapshot.Wallet)
        {
            if (!amount.Resource.Contains(RenewedByHens, StringComparison.Ordinal))
            {
                shown.Add(amount);
            }
        }

        var hash = shown.ToHashCode();
        moved |= hash != wallet;
        wallet = hash;

        if (moved)
        {
            LastSeen = now;
        }
    }
}
