namespace Tavrenn.Game.Tests;

/// <summary>The first rule found broken: which, where in the run, and how.</summary>
internal sealed record InvariantBreach(string Invariant, int Seed, int Frame, string Message)
{
    public override string ToString() => $"seed {Seed}, frame {Frame}: {Invariant}: {Message}";
}
