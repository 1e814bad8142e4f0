namespace Tavrenn.Engine;

public enum ParticleEmission
{
    /// <summary>All particles leave at once when the effect plays (and again each cycle when it loops).</summary>
    Burst,

    /// <summary>Particles leave at a steady rate for the effect's duration.</summary>
    Continuous,
}
