namespace Tavrenn;

/// <summary>How a tool adds working time: continuously, or on animation triggers.</summary>
public enum WorkingType
{
    Overtime = 0,
    Triggered = 1,
}
