namespace Tavrenn;

/// <summary>A resource the wallet in the top bar shows, and its amount.</summary>
public readonly record struct ShownAmount(string Resource, int Amount);
