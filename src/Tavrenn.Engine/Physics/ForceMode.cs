namespace Tavrenn.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> treats its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next step: Δv = F / m × dt.</summary>
    Force,

    /// <summary>Metres per second squared, spread over the next step, whatever the mass: Δv = a × dt.</summary>
    Acceleration,

    /// <summary>Newton-seconds, all at once: Δv = F / m.</summary>
    Impulse,

    /// <summary>A change of velocity, all at once, whatever the mass.</summary>
    VelocityChange,
}
