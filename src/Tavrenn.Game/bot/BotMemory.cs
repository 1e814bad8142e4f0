namespace Tavrenn;

/// <summary>What the bot remembers trying: a name it tapped or asked for, and until when it leaves it be.</summary>
public sealed class BotMemory
{
    private readonly Dictionary<string, double> restingUntil = new(StringComparer.Ordinal);

    public void Rest(string what, double until) => restingUntil[what] = Math.Max(until, restingUntil.GetValueOrDefault(what));

    public bool IsResting(string what, double now) => restingUntil.TryGetValue(what, out var until) && until > now;

    public void Forget(string what) => restingUntil.Remove(what);
}
